using Kvat.Backend.Data;
using Kvat.Backend.Http;
using Kvat.Backend.Pictures;

namespace Kvat.Backend.Services;

/// <summary>
/// The generated pictures: the announcement (<c>v1//get_interstitial</c>, exactly the size asked) and the news
/// pictures (<c>v1//get_actu_picture</c>, the width asked and the news card's ratio). Only names the data set holds
/// are served; no value of the query ever becomes a file path. Drawing goes through the workshop, which bounds it.
/// </summary>
internal sealed class PictureService(DataSet data, PictureWorkshop workshop)
{
    /// <summary>The text of a picture refused while the server draws others.</summary>
    public const string Busy = "Serveur occupé, réessayez plus tard";

    private const int MaxNameLength = 512;

    public Answer HandleAnnouncement(ServiceRequest request)
    {
        var name = request.Query.Text("picture", MaxNameLength);
        var width = request.Query.Number("width", 1, PictureSize.MaxSide);
        var height = request.Query.Number("height", 1, PictureSize.MaxSide);
        Bound(width, height);
        if (!string.Equals(name, data.Interstitial.FileName, StringComparison.Ordinal))
        {
            throw new RequestRefusedException(404, "Image inconnue");
        }

        return Serve(workshop, "interstitial/" + name, width, height, () => PictureComposer.Announcement(width, height));
    }

    public Answer HandleNews(ServiceRequest request)
    {
        var url = request.Query.Text("url", MaxNameLength);
        var width = request.Query.Number("width", 1, PictureSize.MaxSide);
        // The news card draws the picture 1005 wide by 415 high.
        var height = Math.Max(1, (int)Math.Round(width * 415 / 1005.0));
        Bound(width, height);
        var item = data.News.FirstOrDefault(n => string.Equals(n.Photo, url, StringComparison.Ordinal))
            ?? throw new RequestRefusedException(404, "Image inconnue");
        return Serve(workshop, "news/" + item.Id, width, height, () => PictureComposer.News(width, height, item.Id));
    }

    /// <summary>The picture drawn by <paramref name="draw"/> through the workshop, or 503 with a delay while it is busy.</summary>
    public static Answer Serve(PictureWorkshop workshop, string picture, int width, int height, Func<byte[]> draw)
    {
        var png = workshop.TryServe(picture + "/" + width + "x" + height, width, height, draw);
        return png is null ? Answer.Busy(PictureWorkshop.RetryAfterSeconds, Busy) : Answer.Png(png);
    }

    private static void Bound(int width, int height)
    {
        if (!PictureSize.IsValid(width, height))
        {
            throw new RequestRefusedException("Image trop grande");
        }
    }
}
