namespace Pelmora.Desktop.Hosting;

/// <summary>A command line the host cannot run; the message says which option is wrong and why.</summary>
internal sealed class UsageException(string message) : Exception(message);
