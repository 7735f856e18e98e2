/*
 * Stands in for a social network inside the game: no request leaves the process, and a log-in is
 * answered by the player's click. Init keeps the cover callback and posts completion to the
 * main-thread queue. LogInWithReadPermissions builds a dialog whose two buttons both end in one
 * local function, which removes the dialog, stores the token and reports the result. The log-in
 * state is derived from that token alone and lasts only as long as this object.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Platform;

/// <summary>
/// The social SDK on the desktop: initialises at once (the callback comes next frame), counts activations, and
/// logs in through a small dialog the player can confirm or cancel.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    /// <summary>Name of the log-in dialog's canvas.</summary>
    public const string DialogName = "SocialLoginDialog";

    private readonly GameEngine _engine;

    /// <summary>Creates the SDK for one engine.</summary>
    public LocalSocialSdk(GameEngine engine) => _engine = engine;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public int Activations { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => CurrentAccessToken != null;

    /// <inheritdoc />
    public AccessToken? CurrentAccessToken { get; private set; }

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        _hide = onHideUnity;
        _engine.MainThread.Post(() =>
        {
            // Set before the callback, so code run from it already sees the SDK as initialised.
            IsInitialized = true;
            onInitComplete();
        });
    }

    /// <summary>
    /// Null until Init has run; a log-in before that still works, only without cover notices.
    /// </summary>
    private Action<bool>? _hide;

    /// <inheritdoc />
    public void ActivateApp() => Activations++;

    /// <inheritdoc />
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<LoginResult> onResult)
    {
        // One dialog at a time: a request made while it is up is dropped and its onResult is not
        // called.
        if (_engine.Find(DialogName) != null) return;
        // Copied so that the label and the token keep the same list if the caller changes its own
        // later.
        var perms = permissions.ToArray();
        var canvas = UiFactory.Canvas(_engine, DialogName, 90);
        _engine.Scenes.KeepAcrossLoads(canvas);
        var shade = UiFactory.Panel(canvas, "Shade", new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero, new Color(0f, 0f, 0f, 0.55f), 0f, false);
        shade.GetComponent<RectTransform>()!.Stretch();
        var panel = UiFactory.Panel(shade.GameObject, "Panel", new Vector2(560, 300), Vector2.Zero, new Color(0.98f, 0.95f, 0.88f));
        UiFactory.Label(panel.GameObject, "Title", "Log in to share with friends", new Vector2(520, 60), new Vector2(0, 90), 30f, color: new Color(0.25f, 0.2f, 0.3f));
        UiFactory.Label(panel.GameObject, "Perms", "Asks for: " + string.Join(", ", perms), new Vector2(520, 40), new Vector2(0, 35), 22f, color: new Color(0.4f, 0.35f, 0.45f));
        _hide?.Invoke(false);
        void Finish(LoginResult r)
        {
            _engine.Destroy(canvas);
            // Cancelling passes a null token, which also clears one from an earlier log-in.
            // Assigned before onResult, so the listener reads the new state.
            CurrentAccessToken = r.Token;
            _hide?.Invoke(true);
            onResult(r);
        }
        UiFactory.Button(panel.GameObject, "LoginBtn", "Continue as Player", new Vector2(300, 64), new Vector2(0, -40), new Color(1f, 0.8f, 0.25f),
            _ => Finish(new LoginResult(false, null, new AccessToken("local-player", perms))));
        UiFactory.Button(panel.GameObject, "CancelBtn", "Cancel", new Vector2(200, 52), new Vector2(0, -110), new Color(0.3f, 0.7f, 0.7f),
            _ => Finish(new LoginResult(true, null, null)), 24f);
    }

    /// <inheritdoc />
    public void LogOut() => CurrentAccessToken = null;
}
