namespace Stompopolis.Game.FrontEnd;

/// <summary>The second drag strip; the menu only ever switches it off.</summary>
public sealed class LevelScroll2 : LevelStrip
{
    /// <summary>The strip of the current menu scene, set when it first runs.</summary>
    public static LevelScroll2? myScript;

    /// <summary>Strip active.</summary>
    public bool Is_LevelSel2;

    protected override bool Active => Is_LevelSel2;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;
}
