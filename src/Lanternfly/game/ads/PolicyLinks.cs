using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>
/// The privacy policy and the terms of use, opened in the browser from the consent panel and the
/// settings. Their addresses are authored (`privacyLink`, `termsOfUseLink`): a web address, or a
/// document shipped in the assets (a path relative to them). When no browser can be started the
/// window says so, with the address for the player to type.
/// </summary>
public static class PolicyLinks
{
    public const string PRIVACY_POLICY = "privacy policy";
    public const string TERMS_OF_USE = "terms of use";
    public const string NO_BROWSER_MESSAGE = "No browser could be opened. Type this address into one to read the {0}:\n{1}";
    public const string REFUSED_MESSAGE = "The {0} cannot be opened.";

    public static void OpenPrivacyPolicy() => Open(PRIVACY_POLICY, AdsManager.Settings?.privacyLink ?? "");

    public static void OpenTermsOfUse() => Open(TERMS_OF_USE, AdsManager.Settings?.termsOfUseLink ?? "");

    /// <summary>The address to open for an authored link: a web address as it stands, anything else as a document in the assets.</summary>
    public static string Address(string authored)
    {
        if (Uri.TryCreate(authored, UriKind.Absolute, out var uri)) return uri.AbsoluteUri;
        if (string.IsNullOrWhiteSpace(authored)) return "";
        return new Uri(AppPaths.Asset(authored)).AbsoluteUri;
    }

    public static void Open(string document, string authored)
    {
        if (!Application.OpenURL(Address(authored), typed => FloatingMessage.ShowNotice(string.Format(NO_BROWSER_MESSAGE, document, typed))))
            FloatingMessage.ShowMessage(string.Format(REFUSED_MESSAGE, document), 2f);
    }
}
