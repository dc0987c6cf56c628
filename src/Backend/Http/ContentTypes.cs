namespace Kvat.Backend.Http;

/// <summary>The content types the back-end answers with; text is always UTF-8 without a byte order mark.</summary>
public static class ContentTypes
{
    public const string Xml = "text/xml; charset=utf-8";
    public const string Json = "application/json; charset=utf-8";
    public const string Text = "text/plain; charset=utf-8";
    public const string Png = "image/png";
    public const string Mp4 = "video/mp4";
}
