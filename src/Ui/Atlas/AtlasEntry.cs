namespace Kvat.Ui;

/// <summary>A picture to pack into an atlas, with the nine-slice borders its sprite starts with.</summary>
public sealed record AtlasEntry(string Name, RgbaImage Image)
{
    public int BorderLeft { get; init; }

    public int BorderBottom { get; init; }

    public int BorderRight { get; init; }

    public int BorderTop { get; init; }

    /// <summary>The same border on all four sides.</summary>
    public AtlasEntry WithBorders(int border) =>
        this with { BorderLeft = border, BorderBottom = border, BorderRight = border, BorderTop = border };
}
