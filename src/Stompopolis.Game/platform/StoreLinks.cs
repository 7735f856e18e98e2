using System.Text.RegularExpressions;

namespace Stompopolis.Game.Platform;

/// <summary>The store's page for this application, built from the application identifier.</summary>
public static partial class StoreLinks
{
    /// <summary>The store's web address (a setting; this is its default).</summary>
    public static string StoreWebAddress { get; set; } = DefaultStoreWebAddress;

    /// <summary>Default of <see cref="StoreWebAddress"/>.</summary>
    public const string DefaultStoreWebAddress = "https://play.google.com";

    internal static void ResetStatics() => StoreWebAddress = DefaultStoreWebAddress;

    /// <summary>
    /// The store's details page for <paramref name="applicationId"/>, or null (with the reason in
    /// <paramref name="error"/>) when the identifier or the store address is not usable.
    /// </summary>
    public static string? DetailsPage(string applicationId, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(applicationId) || !AppIdShape().IsMatch(applicationId))
        {
            error = $"application identifier '{applicationId}' is not a package name";
            return null;
        }
        if (!Uri.TryCreate(StoreWebAddress, UriKind.Absolute, out var store) || (store.Scheme != Uri.UriSchemeHttps && store.Scheme != Uri.UriSchemeHttp)
            || !string.IsNullOrEmpty(store.Query))
        {
            error = $"store address '{StoreWebAddress}' is not an http or https address";
            return null;
        }
        return store.GetLeftPart(UriPartial.Authority) + "/store/apps/details?id=" + Uri.EscapeDataString(applicationId);
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)*$")]
    private static partial Regex AppIdShape();
}
