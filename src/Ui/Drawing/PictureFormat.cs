namespace Kvat.Ui;

/// <summary>Encodings a <see cref="Picture"/> accepts.</summary>
public enum PictureFormat
{
    Png,
    Jpeg,
}
