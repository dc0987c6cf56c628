using Kvat.Engine;

namespace Kvat.App;

/// <summary>At its first frame, replaces the scene with the game scene.</summary>
public sealed class Splashscreen : Component
{
    public const string GameScene = "Scenes/game";

    protected override void OnFirstFrame()
    {
        try
        {
            Runtime.LoadScene(GameScene);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("The splash screen cannot load '" + GameScene + "': " + e.Message, this);
        }
    }
}
