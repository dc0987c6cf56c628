namespace Kvat.Ui;

/// <summary>Which interface layer a pointer hit belongs to.</summary>
public enum PointerLayer
{
    /// <summary>Nothing under the pointer takes it.</summary>
    None = 0,

    /// <summary>A toolkit widget's collider (under a <see cref="UiRoot"/>).</summary>
    Toolkit = 1,

    /// <summary>A canvas graphic (under a <see cref="Canvas"/>), drawn over the toolkit.</summary>
    Canvas = 2,
}
