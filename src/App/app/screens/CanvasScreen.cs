using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Base of the screens drawn on the canvas layer: they have no toolkit title bar, so each show titles the live title
/// bar <see cref="Header2"/> and shows or hides its referee-login button for this screen.
/// </summary>
public abstract class CanvasScreen : Component
{
    public string headerTitle = string.Empty;
    public bool headerLivescoreAuth = true;

    protected override void OnShow()
    {
        // The bar is shared by every canvas screen: it keeps whatever the previous one set unless told again.
        if (!Header2.HasInstance())
        {
            return;
        }

        var bar = Header2.Instance;
        bar.goButtonLivescoreAuth?.SetActive(headerLivescoreAuth);
        bar.title = headerTitle;
    }
}
