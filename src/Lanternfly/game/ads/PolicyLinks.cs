using Lanternfly.Engine;
using Lanternfly.Core.Localization;

namespace Lanternfly.Game.Ads;

/// <summary>
/// The privacy policy and the terms of use, opened in the browser from the consent panel and the
/// settings. Their addresses are authored (`privacyLink`, `termsOfUseLink`): a web address, or a
/// document shipped in the assets (a path relative to them). When no browser can be started the
/// window says so, with the address for the player to type.
/// </summary>
public static class PolicyLinks
{
    /// <summary>A document is named by the start of its texts' keys: "policy.privacy.no_browser", "policy.privacy.refused".</summary>
    public const string PRIVACY_POLICY = "policy.privacy";
    public const string TERMS_OF_USE = "policy.terms";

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
        if (!Application.OpenURL(Address(authored), typed => FloatingMessage.ShowNotice(NoBrowserText(document, typed))))
            FloatingMessage.ShowMessage(RefusedText(document), 2f);
    }

    /// <summary>No browser could start: the address to type.</summary>
    public static string NoBrowserText(string document, string typed) => Loc.Format(document + ".no_browser", typed);

    /// <summary>The system refused to open the document.</summary>
    public static string RefusedText(string document) => Loc.Text(document + ".refused");
}
