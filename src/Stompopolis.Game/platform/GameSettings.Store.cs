using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

// The store page the rating and sharing prompts point at.
public sealed partial class GameSettings
{
    /// <summary>The application identifier; the store page is addressed by it.</summary>
    public string ApplicationId { get; set; } = "com.stompopolis.game";

    /// <summary>The store's web address; the details page is this address with "/store/apps/details?id=".</summary>
    public string StoreWebAddress { get; set; } = StoreLinks.DefaultStoreWebAddress;

    /// <summary>Hands the store values to the running game.</summary>
    public void ApplyStoreTo(AppServices app)
    {
        app.ApplicationId = ApplicationId;
        StoreLinks.StoreWebAddress = StoreWebAddress;
    }
}
