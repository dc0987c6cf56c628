using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Gives its object's image the interface atlas's sprite once the atlas is loaded (at creation or a later showing).</summary>
public sealed class CanvasAtlasBinder : Component
{
    public string spriteName = string.Empty;

    protected override void OnCreate() => Bind();

    protected override void OnShow() => Bind();

    private void Bind()
    {
        if (Object.GetComponent<CanvasImage>() is { } image && image.Atlas == null && TextureAtlasProxy.Current is { } atlas)
        {
            image.Atlas = atlas;
            image.SpriteName = spriteName;
        }
    }
}
