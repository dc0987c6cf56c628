using Kvat.App.module_engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The user's account page: the shortcut cards to the user's own club, player page and matches.</summary>
public class ViewAccount : View
{
    public ScrollView? compUIScrollView;

    public void ResetScrollviewPosition() => CardPageScene.ResetScroll(compUIScrollView);

    protected override void OnShowNextFrame()
    {
        base.OnShowNextFrame();
        ResetScrollviewPosition();
    }
}
