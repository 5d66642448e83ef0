using Dravelin.Engine;

namespace Dravelin.GameKit;

// Outline: the monetisation/services helper fills this in.
public class UIInteraction : Component
{
    public string instagram = "", facebook = "", twitter = "", privacyPolicy = "";
    string m_supportEmail = "";
    public string supportEmail { get => m_supportEmail; set => m_supportEmail = value; }
    public void OpenStore() { }
}
