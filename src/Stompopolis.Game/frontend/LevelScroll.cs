namespace Stompopolis.Game.FrontEnd;

/// <summary>The level selection's drag strip, switched by the menu.</summary>
public sealed class LevelScroll : LevelStrip
{
    /// <summary>The strip of the current menu scene, set when it first runs.</summary>
    public static LevelScroll? myScript;

    /// <summary>Strip active.</summary>
    public bool Is_LevelSel;

    protected override bool Active => Is_LevelSel;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;
}
