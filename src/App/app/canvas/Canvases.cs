using Kvat.Engine;

namespace Kvat.App;

/// <summary>The registry of the scene's canvases by role.</summary>
public sealed class Canvases : Singleton<Canvases>
{
    public enum IDS
    {
        BACKGROUND = 0,
        SCREENS = 1,
        FX = 2,
    }

    public List<CanvasItem> listCanvases { get; } = [];

    /// <summary>The canvas of the first item with <paramref name="id"/>; the first canvas when none has it, none when empty.</summary>
    public SceneObject? Get(IDS id)
    {
        foreach (var item in listCanvases)
        {
            if (item.ID == id)
            {
                return item.canvas;
            }
        }

        return listCanvases.Count > 0 ? listCanvases[0].canvas : null;
    }
}
