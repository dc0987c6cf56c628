namespace Kvat.Ui;

/// <summary>What a <see cref="DrawCommand"/> asks the renderer to do; selects the payload property to read.</summary>
public enum DrawCommandKind
{
    Clear,
    FillRect,
    FillRoundedRect,
    Line,
    Circle,
    Ring,
    Sprite,
    Text,
    Picture,
    Texture,
    PushClip,
    PopClip,
}
