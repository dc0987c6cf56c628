using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Puts a text on one line of a label that sizes itself to its text, within a width. When the whole text is too
/// wide, one part of it gives way: it is cut at its end and followed by "…", so what the text puts after that part
/// (a player's class after the club's name) stays in view. Wrapping instead would drop whole words without a sign.
/// </summary>
public static class OneLineText
{
    public const string Ellipsis = "…";

    /// <summary>
    /// Sets <paramref name="label"/> to <paramref name="compose"/>(<paramref name="part"/>), or, when that is wider
    /// than <paramref name="maxWidth"/> pixels, to the longest cut of the part that fits (down to the ellipsis alone).
    /// </summary>
    public static void Fit(Label label, float maxWidth, string part, Func<string, string> compose)
    {
        ArgumentNullException.ThrowIfNull(label);
        Fit(t => label.Text = t, () => label.PrintedWidth, maxWidth, part, compose);
    }

    /// <summary>The same for a canvas text, its width in canvas units (the text on one line, unwrapped).</summary>
    public static void Fit(CanvasText text, float maxWidth, string part, Func<string, string> compose)
    {
        ArgumentNullException.ThrowIfNull(text);
        Fit(t => text.Text = t, () => text.PreferredWidth, maxWidth, part, compose);
    }

    private static void Fit(Action<string> set, Func<float> width, float maxWidth, string part, Func<string, string> compose)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(compose);
        if (!float.IsFinite(maxWidth) || maxWidth < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxWidth), maxWidth, "The width is a finite number of pixels, 0 or more.");
        }

        set(compose(part));
        if (width() <= maxWidth)
        {
            return;
        }

        // The printed width grows with the kept length: the longest cut that fits is found by halving.
        int low = 0, high = part.Length - 1, best = 0;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            set(compose(Cut(part, mid)));
            if (width() <= maxWidth)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        set(compose(Cut(part, best)));
    }

    // The first characters of the part, never half of a surrogate pair, without the blanks before the ellipsis.
    private static string Cut(string part, int length)
    {
        if (length > 0 && char.IsHighSurrogate(part[length - 1]))
        {
            length--;
        }

        return part[..length].TrimEnd() + Ellipsis;
    }
}
