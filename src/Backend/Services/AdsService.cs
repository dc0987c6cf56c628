/*
 * Answers the app's ad requests from the ads held in the data set: the list gives each ad's
 * metadata, the media handler turns an id into a clip or a drawn picture, and views and taps go
 * through one shared counting path. Media and counter requests first resolve their id through the
 * same lookup, which ends an unknown one with a 404.
 */
using System.Text.Json.Nodes;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Http;
using Kvat.Backend.Pictures;

namespace Kvat.Backend.Services;

/// <summary>
/// The house ads: the list (<c>v1//ads/get?rnd=</c>), each ad's picture at the screen size asked
/// (<c>v1//ads/get/&lt;id&gt;</c>; a video ad's clip, <see cref="VideoClips"/>) and the view and tap counters (<c>inc_view</c>, <c>inc_click</c>).
/// </summary>
internal sealed class AdsService(DataSet data, AdStatistics statistics, PictureWorkshop workshop)
{
    public Answer HandleList(ServiceRequest request)
    {
        // The result is dropped: the number has no influence on which ads are listed.
        request.Query.Number("rnd", 0, 999_999_998, fallback: 0);
        return Answer.Json(new JsonObject
        {
            ["frequency"] = data.AdFrequencyMinutes,
            // Without ffmpeg on this machine there are no clips: the video ads are left out.
            ["ads"] = new JsonArray(data.HouseAds.Where(ad => ad.Format != "video" || VideoClips.Available).Select(ad => (JsonNode)new JsonObject
            {
                ["on"] = ad.On,
                ["id"] = ad.Id,
                ["filepath"] = ad.FilePath,
                ["url"] = ad.Url,
                ["fileformat"] = ad.Format,
            }).ToArray()),
        });
    }

    public Answer HandleMedia(ServiceRequest request)
    {
        var ad = Find(request.PathArgument);
        if (ad.Format == "video")
        {
            // The first request for a clip runs ffmpeg and waits for it; a null result is
            // remembered too, so later requests in this process get the 404 without another try.
            return VideoClips.For(ad) is { } clip ? Answer.Mp4(clip) : throw new RequestRefusedException(404, "Vidéo indisponible");
        }

        var width = request.Query.Number("width", 1, PictureSize.MaxSide, fallback: 720);
        var height = request.Query.Number("height", 1, PictureSize.MaxSide, fallback: 1280);
        // The side limits alone are not enough: 4096 × 4096 passes both but is 16,777,216 pixels,
        // above the 9,000,000 allowed.
        if (!PictureSize.IsValid(width, height))
        {
            throw new RequestRefusedException("Image trop grande");
        }

        return PictureService.Serve(workshop, "ad/" + ad.Id, width, height, () => PictureComposer.Ad(width, height, ad.BackgroundColor, ad.AccentColor));
    }

    public Answer HandleView(ServiceRequest request) => Counted(request, click: false);

    public Answer HandleClick(ServiceRequest request) => Counted(request, click: true);

    private Answer Counted(ServiceRequest request, bool click)
    {
        // Looked up before counting, so an unknown id never reaches the statistics.
        var ad = Find(request.PathArgument);
        var (views, clicks) = statistics.Count(ad.Id, click);
        return Answer.Json(new JsonObject { ["id"] = ad.Id, ["views"] = views, ["clicks"] = clicks });
    }

    /// <summary>
    /// Ids match exactly, case included; if two ads shared one, the first in the list would win.
    /// </summary>
    private HouseAd Find(string id) =>
        data.HouseAds.FirstOrDefault(a => a.Id == id) ?? throw new RequestRefusedException(404, "Publicité inconnue");
}
