namespace Kvat.Ui;

/// <summary>How the painter combines a shape with the pixels already there.</summary>
public enum CompositeMode
{
    /// <summary>The shape is laid over the image (source-over).</summary>
    SourceOver = 0,

    /// <summary>The shape's coverage times its brush alpha is cut out of the image (destination-out), for holes and knock-outs.</summary>
    Erase = 1,
}
