using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A row of the contact and venue cards: a caption, its value, and a tap area only when the row has a link.</summary>
public sealed class ContactInfo : Component
{
    public Label? compUILabelLeft;
    public Label? compUILabelRight;
    public SceneObject? goCollider;
    public Widget? compUIWidgetDelimiter;

    private string? _url;

    /// <summary>The row's link, or null.</summary>
    public string? url => _url;

    public void Configure(string strLeft, string strRight, string? url)
    {
        if (compUILabelLeft != null)
        {
            compUILabelLeft.Text = strLeft ?? string.Empty;
        }

        if (compUILabelRight != null)
        {
            compUILabelRight.Text = strRight ?? string.Empty;
        }

        _url = string.IsNullOrEmpty(url) ? null : url;
        goCollider?.SetActive(_url != null);
        if (compUIWidgetDelimiter != null)
        {
            compUIWidgetDelimiter.Width = Math.Max(1, Runtime.Screen.Width - ScreenUtils.DipsToPxs(16));
        }
    }

    /// <summary>A tap on the row: its link, through the desktop's opener.</summary>
    public void HandleMouseClick()
    {
        if (_url != null)
        {
            Runtime.Urls.Open(_url);
        }
    }

    protected override void OnCreate() => goCollider?.GetComponent<Button>()?.OnClick.Set(HandleMouseClick);
}
