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
            Log.Info("------- FB already initialized call activate app");
            Sdk.ActivateApp();
        }
        else
        {
            Log.Info("------- FB not initialized call Init");
            Sdk.Init(InitCallback, OnHideUnity);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void InitCallback()
    {
        Log.Info("------ InitCallback");
        if (!Sdk.IsInitialized)
        {
            Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }
        Log.Info("------- FB initialized successfully");
        Sdk.ActivateApp();
    }

    private void OnHideUnity(bool isGameShown) => Log.Info("Is game shown: " + isGameShown);

    /// <summary>Logs out when logged in, else asks the player to log in.</summary>
    public void FBLogIn()
    {
        if (Sdk.IsLoggedIn) { FBLogOut(); return; }
        Sdk.LogInWithReadPermissions(perms, AuthCallback);
    }

    private void AuthCallback(LoginResult result)
    {
        if (Sdk.IsLoggedIn && Sdk.CurrentAccessToken is { } token)
        {
            Log.Info("------ FB login successfull");
            Log.Info(token.UserId);
            foreach (var p in token.Permissions) Log.Info(p);
        }
        else Log.Info("User cancelled login");
    }

    /// <summary>Logs the player out.</summary>
    public void FBLogOut() => Sdk.LogOut();

    /// <summary>Sharing goes through the native share sheet instead.</summary>
    public void FBShare() { }

    /// <summary>Result handler of a link share.</summary>
    public void ShareCallback(ShareResult result)
    {
        if (result.Cancelled || !string.IsNullOrEmpty(result.Error)) Log.Info("ShareLink Error: " + result.Error);
        else if (string.IsNullOrEmpty(result.PostId)) Log.Info("-------- ShareLink success!");
        else
        {
            Log.Info("ShareLink Error 222: " + result.PostId);
            Log.Info(result.PostId);
        }
    }
}
