using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The loading scene: opens whatever scene the rest of the game named in <see cref="levelName"/>.</summary>
public sealed class Loading_RS : Component
{
    /// <summary>The scene the loading scene opens next.</summary>
    public static string levelName
    {
        get => LevelHandOff.SceneToLoad;
        set => LevelHandOff.SceneToLoad = value;
    }

    /// <summary>The loading bar (its fill follows the load) and its percentage label.</summary>
    public Image? Bar;
    public Text? Percent;

    private SceneLoad? _load;
    private bool _scheduled;

    protected override void OnFrame()
    {
        // Every scene of this game is always available, so the target is ready at once.
        if (!_scheduled)
        {
            _scheduled = true;
            Invoke(nameof(LoadLevel), 0f);
        }
        var p = _load?.Progress ?? 0f;
        if (Bar != null) Bar.FillAmount = p;
        if (Percent != null) Percent.Value = (int)(p * 100f) + "%";
    }

    public void LoadLevel()
    {
        Log.Debug("LoadLevel " + levelName);
        if (Scenes.IndexOf(levelName) < 0)
        {
            Log.Warning($"no scene named '{levelName}'; opening the menu");
            levelName = "Menu";
        }
        _load = Scenes.LoadAsync(levelName);
    }
}
