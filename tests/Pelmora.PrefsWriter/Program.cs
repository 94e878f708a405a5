using Pelmora.Engine;

namespace Pelmora.PrefsWriter;

/// <summary>
/// Test helper: fills a preference file with padding keys, then rewrites a counter until it is killed.
/// Usage: Pelmora.PrefsWriter &lt;directory&gt; &lt;writes&gt;. Prints "writing" once the first write is on disk.
/// </summary>
public static class Program
{
    public const int PaddingKeys = 400;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out int writes))
        {
            Console.Error.WriteLine("usage: Pelmora.PrefsWriter <directory> <writes>");
            return 2;
        }
        var store = new FilePreferenceStore(args[0]);
        // A big file makes each replacement long enough that a kill lands inside one.
        for (int k = 0; k < PaddingKeys; k++) store.SetInt(PaddingKey(k), PaddingValue(k));
        for (int i = 1; i <= writes; i++)
        {
            store.SetInt("counter", i);
            if (i != 1) continue;
            Console.Out.WriteLine("writing");
            Console.Out.Flush();
        }
        return 0;
    }

    public static string PaddingKey(int k) => $"padding-{k:D4}";
    public static int PaddingValue(int k) => k * 7919 + 13;
}
