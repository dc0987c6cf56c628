namespace Kvat.Backend.Pictures;

/// <summary>
/// The generated pictures: flat compositions of a table-tennis table, a ball and colour bands, scaled to any size.
/// The same inputs always give the same picture.
/// </summary>
public static class PictureComposer
{
    private const int White = 0xFFFFFF;
    private const int TableBlue = 0x1F4E8C;
    private const int FederationBlue = 0x0B2A5B;
    private const int BallOrange = 0xF28C28;

    private static readonly int[] NewsBackgrounds = [0x2E7D32, 0x1565C0, 0x6A1B9A, 0xC62828, 0x00838F, 0x4E342E, 0x37474F, 0xEF6C00];

    /// <summary>A house ad in its two colours (0xRRGGBB).</summary>
    public static byte[] Ad(int width, int height, int background, int accent)
    {
        var canvas = new Canvas(width, height);
        canvas.Fill(background & 0xFFFFFF);
        canvas.FillBand(-width / 3, 0.6, Math.Max(1, width / 5), accent & 0xFFFFFF);
        DrawTable(canvas, height / 2, TableBlue);
        DrawBall(canvas, width * 7 / 10, height / 4, Math.Max(1, Math.Min(width, height) / 10), BallOrange);
        return PngEncoder.Encode(canvas);
    }

    /// <summary>The announcement picture of the sync answer.</summary>
    public static byte[] Announcement(int width, int height)
    {
        var canvas = new Canvas(width, height);
        canvas.Fill(FederationBlue);
        canvas.FillRect(0, height * 3 / 4, width, Math.Max(1, height / 40), White);
        canvas.FillRect(0, height * 3 / 4 + Math.Max(2, height / 20), width, Math.Max(1, height / 80), BallOrange);
        DrawTable(canvas, height * 2 / 5, TableBlue);
        DrawBall(canvas, width / 2, height / 5, Math.Max(1, Math.Min(width, height) / 8), BallOrange);
        return PngEncoder.Encode(canvas);
    }

    /// <summary>A news picture; <paramref name="variant"/> (any number, such as the news id) picks its colours and layout.</summary>
    public static byte[] News(int width, int height, int variant)
    {
        var canvas = new Canvas(width, height);
        var index = (int)((uint)variant % (uint)NewsBackgrounds.Length);
        canvas.Fill(NewsBackgrounds[index]);
        canvas.FillBand(width * ((variant & 0x7) + 2) / 12, -0.4, Math.Max(1, width / 8), NewsBackgrounds[(index + 3) % NewsBackgrounds.Length]);
        DrawTable(canvas, height * 3 / 5, TableBlue);
        int ballX = width * (3 + (int)((uint)variant % 5)) / 10;
        DrawBall(canvas, ballX, height / 3, Math.Max(1, Math.Min(width, height) / 9), variant % 2 == 0 ? BallOrange : White);
        return PngEncoder.Encode(canvas);
    }

    // A table seen from the side: its top with a white edge, the net and two legs.
    private static void DrawTable(Canvas canvas, int top, int colour)
    {
        int w = canvas.Width, h = canvas.Height;
        int left = w / 10, tableWidth = w - (2 * left), thickness = Math.Max(1, h / 25);
        canvas.FillRect(left, top, tableWidth, thickness, colour);
        canvas.FillRect(left, top, tableWidth, Math.Max(1, thickness / 4), White);
        canvas.FillRect((w / 2) - Math.Max(1, w / 200), top - (thickness * 2), Math.Max(1, w / 100), thickness * 2, White);
        int legWidth = Math.Max(1, w / 40);
        canvas.FillRect(left + (tableWidth / 8), top + thickness, legWidth, h - top - thickness, colour);
        canvas.FillRect(left + (tableWidth * 7 / 8) - legWidth, top + thickness, legWidth, h - top - thickness, colour);
    }

    private static void DrawBall(Canvas canvas, int x, int y, int radius, int colour)
    {
        canvas.FillCircle(x, y, radius, colour);
        canvas.FillCircle(x - (radius / 3), y - (radius / 3), Math.Max(1, radius / 4), White);
    }
}
