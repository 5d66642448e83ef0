using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Tells the player when a link could not be opened (no browser or mail program on this machine) and shows the
/// address to copy, instead of failing without a word. OK or Escape closes it.
/// </summary>
public class LinkNotice : Component
{
    public const string TITLE = "Couldn't open the link";
    public const string HINT = "Copy this address into your browser or mail program:";

    public Entity? panel;
    public TextLabel? addressLabel;
    readonly Action<string> onNotOpened;

    public LinkNotice() => onNotOpened = Show;

    public string shownAddress => addressLabel?.text ?? "";

    protected override void Awake() => UrlFailures.onNotOpened.AddListener(onNotOpened);

    protected override void Start()
    {
        if (shownAddress.Length == 0) panel?.SetActive(false);
    }

    protected override void OnDestroy() => UrlFailures.onNotOpened.RemoveListener(onNotOpened);

    public void Show(string address)
    {
        if (addressLabel != null) addressLabel.text = Readable(address);
        panel?.SetActive(true);
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>A mail link shows only its address, the part a player can paste into a mail program.</summary>
    public static string Readable(string address)
    {
        if (!address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return address;
        var rest = address["mailto:".Length..];
        int query = rest.IndexOf('?');
        return Uri.UnescapeDataString(query >= 0 ? rest[..query] : rest);
    }
}
