using System.Reflection;

namespace Pelmora.Desktop.Hosting;

/// <summary>The version the build was stamped with: <c>git describe</c> of its commit, or "unknown".</summary>
internal static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
