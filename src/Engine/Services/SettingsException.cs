namespace Kvat.Engine;

/// <summary>A settings file or value that cannot be used; the message names the file or the key and where its value came from.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException(string message)
        : base(message)
    {
    }

    public SettingsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
