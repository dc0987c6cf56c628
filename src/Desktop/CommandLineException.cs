namespace Kvat.Desktop;

/// <summary>The program was started with arguments it does not understand.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
