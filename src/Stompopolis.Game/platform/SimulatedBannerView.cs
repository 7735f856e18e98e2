namespace Stompopolis.Game.Platform;

/// <summary>A desktop banner: a labelled test strip at the bottom (or top) of the window, hidden until shown.</summary>
public sealed class SimulatedBannerView : SimulatedAd, IBannerView
{
    internal SimulatedBannerView(SimulatedAdNetwork network, string unitId, AdPosition position) : base(network, unitId, AdKind.Banner) =>
        Position = position;

    /// <summary>Where the strip sits.</summary>
    public AdPosition Position { get; }

    /// <inheritdoc />
    public bool IsVisible { get; private set; }

    /// <summary>Shows the strip once loaded.</summary>
    public override void Show()
    {
        if (!IsLoaded() || IsVisible) return;
        IsVisible = true;
        Network.Screens.ShowBanner(this);
    }

    /// <summary>Hides the strip.</summary>
    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        Network.Screens.Close(this);
    }

    /// <summary>The player pressed the strip: the target "opens" and the player comes back.</summary>
    public void ClickByPlayer()
    {
        if (!IsVisible) return;
        Later(RaiseOpening);
        Later(RaiseClosed);
    }

    private protected override void OnDestroyed()
    {
        IsVisible = false;
        Network.Screens.Close(this);
    }
}
