using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// Opens the game's outside links (store page, social pages, privacy policy, support mail) and quits. Every
/// address goes to the platform's opener, which refuses anything but web and mail addresses.
/// </summary>
public class UIInteraction : Component
{
    public AppProperties? appProperties;
    public string instagram = "", facebook = "", twitter = "", privacyPolicy = "";
    string m_supportEmail = "";
    /// <summary>Shows the support address; rewritten whenever the address changes.</summary>
    public TextLabel? supportLabel;

    public string supportEmail
    {
        get => m_supportEmail;
        set
        {
            m_supportEmail = value ?? "";
            if (supportLabel != null) supportLabel.text = m_supportEmail;
        }
    }

    /// <summary>The mail address opened by <see cref="OpenSupport"/>, the subject naming the game.</summary>
    public string supportMailAddress => "mailto:" + supportEmail + "?subject=" + (appProperties?.name ?? "") + " support";

    public void OpenStore()
    {
        if (appProperties == null) { Log.Warning("UIInteraction: no app properties, cannot open the store page"); return; }
        OpenURL(appProperties.storeUrl);
    }

    public void OpenFacebook() => OpenOutsideLink(facebook);
    public void OpenInstagram() => OpenOutsideLink(instagram);
    public void OpenTwitter() => OpenOutsideLink(twitter);
    public void OpenPolicy() => OpenOutsideLink(privacyPolicy);
    public void OpenSupport() => OpenURL(supportMailAddress);

    public void OpenURL(string address) => Platform.urlOpener.OpenURL(address);

    /// <summary>
    /// Opens an address the remote configuration may have set, or another outside source gave: a mail link only as a
    /// bare address, like the support address, so no query can add recipients or attachments.
    /// </summary>
    public static void OpenOutsideLink(string address)
    {
        // What is no address at all the opener refuses, and says so, itself.
        if (!UrlPolicy.IsAllowed(address) || UrlPolicy.IsOutsideLink(address)) Platform.urlOpener.OpenURL(address);
        else Log.Warning($"Refused to open '{Quote.Short(address ?? "")}': an outside link may be a web address or a bare mail address only");
    }

    public void Exit() => Platform.application.Quit();
}
