namespace Stompopolis.Game.AdFramework;

// Promotional operations of the manager that pages call directly.
public sealed partial class AdManager
{
    /// <summary>Shows <paramref name="msg"/> in the toast.</summary>
    public static void ShowToast(string msg)
    {
        if (ToastHandler.Instance is { } t) t.ShowToast(msg);
        else instance?.Log.Warning("toast not present: " + msg);
    }
}
