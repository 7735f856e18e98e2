using Stompopolis.Engine;

namespace Stompopolis.Game.UI;

/// <summary>Holds a text size for its element; no behaviour beyond its start values.</summary>
public sealed class TextSizer : Component
{
    public float TextValue;
    public float Value;

    protected override void OnCreated()
    {
        TextValue = App.ScreenWidth;
        if (Value == 0f) Value = 50f;
    }
}

/// <summary>Holds the reference page size of a set of elements.</summary>
public sealed class GUIFixerArray : Component
{
    public float GUIPageWidth;
    public float GUIPageHeight;
    public float TextValue;

    protected override void OnFirstRun()
    {
        GUIPageWidth = 1280f;
        GUIPageHeight = 800f;
        TextValue = App.ScreenWidth;
    }
}

/// <summary>Marks an in-level element laid out by the canvas; no behaviour of its own.</summary>
public sealed class GUIFixerInGame : Component { }

/// <summary>Marks a more-games button; no behaviour of its own.</summary>
public sealed class Btn_MGScript : Component { }

/// <summary>Marks a row of share buttons; no behaviour of its own.</summary>
public sealed class ShareButtons : Component { }
