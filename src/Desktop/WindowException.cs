namespace Kvat.Desktop;

/// <summary>The window could not be opened.</summary>
internal sealed class WindowException(string message) : Exception(message);
