namespace Stompopolis.Game.Platform;

/// <summary>The player's access token after a log-in.</summary>
public sealed record AccessToken(string UserId, IReadOnlyList<string> Permissions);

/// <summary>Result of a log-in request.</summary>
public sealed record LoginResult(bool Cancelled, string? Error, AccessToken? Token);

/// <summary>The social-network SDK: initialisation, app activation and log-in.</summary>
public interface ISocialSdk
{
    /// <summary>True once initialisation completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread when it is done,
    /// <paramref name="onHideUnity"/> whenever the SDK covers (false) or uncovers (true) the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();

    /// <summary>Number of activations reported in this run.</summary>
    int Activations { get; }

    /// <summary>True while a player is logged in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The current token, or null.</summary>
    AccessToken? CurrentAccessToken { get; }

    /// <summary>Asks the player to log in with read permissions; the result arrives on the main thread.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<LoginResult> onResult);

    /// <summary>Logs the player out.</summary>
    void LogOut();
}

/// <summary>Result of a link share through the social SDK.</summary>
public sealed record ShareResult(bool Cancelled, string? Error, string? PostId);
