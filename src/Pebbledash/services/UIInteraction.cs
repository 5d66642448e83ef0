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

    public void OpenFacebook() => OpenURL(facebook);
    public void OpenInstagram() => OpenURL(instagram);
    public void OpenTwitter() => OpenURL(twitter);
    public void OpenPolicy() => OpenURL(privacyPolicy);
    public void OpenSupport() => OpenURL(supportMailAddress);

    public void OpenURL(string address) => Platform.urlOpener.OpenURL(address);

    public void Exit() => Platform.application.Quit();
}
