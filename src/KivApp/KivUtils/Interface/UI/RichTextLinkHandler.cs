using KivEngine;

namespace KivUtils.Interface.UI;

/// <summary>
/// Opens a web page when a link of its label is clicked: only links whose id starts with <see cref="LinkID"/> (written
/// in the label as &lt;link="SUPPORT_LINK_ID…"&gt;text&lt;/link&gt;), and only the fixed <see cref="URL"/>, never an
/// address taken from the text. The label must catch the pointer.
/// </summary>
public sealed class RichTextLinkHandler : Behaviour, IPointerClickHandler
{
    public const string SupportUrl = "https://www.kivapp.ro/index.php?page=support#1";

    public string LinkID = "SUPPORT_LINK_ID";
    public string URL = SupportUrl;

    /// <summary>Hands the address to the browser; the engine's opener, which takes web links only.</summary>
    public Func<string, bool> openUrl = Application.OpenURL;

    public UILabel? _tmpTextBox;

    protected override void OnCreate() => _tmpTextBox ??= GetComponent<UILabel>();

    public void OnPointerClick(PointerEventData eventData)
    {
        var link = _tmpTextBox?.FindLinkAt(eventData.position);
        if (link == null || !link.StartsWith(LinkID, StringComparison.Ordinal)) return;
        Log.Info("Opening the link " + link + ": " + URL);
        openUrl(URL);
    }
}
