/*
 * Connects the game to the social SDK that PlatformServices supplies. On creation the component
 * reports activation straight away if the SDK is ready; otherwise it starts initialisation and
 * InitCallback reports it afterwards. FBLogIn acts as a toggle, and AuthCallback logs how a log-in
 * request ended. No login state is kept here: the SDK is asked each time.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Analytics;

/// <summary>Initialises the social-network SDK, reports app activation and offers log-in with read permissions.</summary>
public sealed class FacebookController : Component
{
    public static FacebookController? instance;

    /// <summary>Read permissions asked for at log-in.</summary>
    public List<string> perms = new() { "public_profile", "email" };

    internal static void ResetStatics() => instance = null;

    private ISocialSdk Sdk => PlatformServices.For(Engine).Social;

    protected override void OnCreated()
    {
        instance = this;
        if (Sdk.IsInitialized)
        {
            Log.Debug("------- FB already initialized call activate app");
            Sdk.ActivateApp();
        }
        else
        {
            Log.Debug("------- FB not initialized call Init");
            Sdk.Init(InitCallback, OnHideUnity);
        }
    }

    protected override void OnDestroyed()
    {
        // A controller created later may have taken over the static reference, so only the current
        // holder clears it.
        if (instance == this) instance = null;
    }

    private void InitCallback()
    {
        Log.Debug("------ InitCallback");
        // The callback arriving does not by itself mean success, so the SDK is asked again before
        // activation is reported.
        if (!Sdk.IsInitialized)
        {
            Log.Debug("Failed to Initialize the Facebook SDK");
            return;
        }
        Log.Debug("------- FB initialized successfully");
        Sdk.ActivateApp();
    }

    private void OnHideUnity(bool isGameShown) => Log.Debug("Is game shown: " + isGameShown);

    /// <summary>Logs out when logged in, else asks the player to log in.</summary>
    public void FBLogIn()
    {
        if (Sdk.IsLoggedIn) { FBLogOut(); return; }
        Sdk.LogInWithReadPermissions(perms, AuthCallback);
    }

    private void AuthCallback(LoginResult result)
    {
        // The SDK's own state decides the outcome, not the result argument; both a logged-in state
        // and a token are needed to list the granted permissions.
        if (Sdk.IsLoggedIn && Sdk.CurrentAccessToken is { } token)
        {
            Log.Debug("------ FB login successfull");
            Log.Debug(token.UserId);
            foreach (var p in token.Permissions) Log.Debug(p);
        }
        else Log.Debug("User cancelled login");
    }

    /// <summary>Logs the player out.</summary>
    public void FBLogOut() => Sdk.LogOut();

    /// <summary>Sharing goes through the native share sheet instead.</summary>
    public void FBShare() { }

    /// <summary>Result handler of a link share.</summary>
    public void ShareCallback(ShareResult result)
    {
        if (result.Cancelled || !string.IsNullOrEmpty(result.Error)) Log.Debug("ShareLink Error: " + result.Error);
        else if (string.IsNullOrEmpty(result.PostId)) Log.Debug("-------- ShareLink success!");
        else
        {
            Log.Debug("ShareLink Error 222: " + result.PostId);
            Log.Debug(result.PostId);
        }
    }
}
