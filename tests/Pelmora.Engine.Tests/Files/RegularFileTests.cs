/*
 * Checks that RegularFile reads ordinary files within a size limit and refuses pipes, devices,
 * folders and unrequested links. The theory puts one kind of entry at the same path for each case
 * and looks for the matching words in the error. The second test covers successful reads, followed
 * links and KindOf. TempFolder supplies the directory and is disposed at the end of each test.
 */
using Pelmora.Engine.Tests.Prefs;

namespace Pelmora.Engine.Tests.Files;

public class RegularFileTests
{
    /// <summary>
    /// Pairs the name used in the switch below with a part of the expected message; a new kind
    /// needs an entry in both.
    /// </summary>
    public static readonly TheoryData<string, string> Refused = new()
    {
        { "fifo", "not a regular file" },
        { "link to /dev/zero", "symbolic link" },
        { "link to a file", "symbolic link" },
        { "folder", "not a regular file" },
        { "too large", "larger than" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Only_a_regular_file_within_the_size_is_read(string kind, string problem)
    {
        using var dir = new TempFolder();
        var path = dir.File("data.json");
        File.WriteAllText(dir.File("real.json"), "{}");
        switch (kind)
        {
            case "fifo": SpecialFiles.MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a file": File.CreateSymbolicLink(path, dir.File("real.json")); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit of 100.
            case "too large": File.WriteAllBytes(path, new byte[101]); break;
        }

        // Runs under a time limit, because opening a pipe without a writer can block and /dev/zero
        // has no end.
        var e = SpecialFiles.WithinSeconds(() => Record.Exception(() => RegularFile.ReadAll(path, maxBytes: 100)));

        Assert.Contains(problem, Assert.IsAssignableFrom<IOException>(e).Message);
    }

    [Fact]
    public void A_file_is_read_whole_a_missing_one_is_not_found_and_a_link_is_followed_only_when_asked()
    {
        using var dir = new TempFolder();
        var bytes = Enumerable.Range(0, 10_000).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(dir.File("real.bin"), bytes);
        File.CreateSymbolicLink(dir.File("link.bin"), dir.File("real.bin"));
        File.CreateSymbolicLink(dir.File("zero.bin"), "/dev/zero");

        // The limit equals the file's length, so it is inclusive.
        Assert.Equal(bytes, RegularFile.ReadAll(dir.File("real.bin"), maxBytes: 10_000));
        Assert.Equal(bytes, RegularFile.ReadAll(dir.File("link.bin"), maxBytes: 10_000, followLinks: true));
        // Following the link does not lift the check on its target, which is a device.
        Assert.Throws<IOException>(() => RegularFile.ReadAll(dir.File("zero.bin"), maxBytes: 10_000, followLinks: true));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(dir.File("none.bin"), maxBytes: 10));
        // KindOf reports the link itself, not the file behind it.
        Assert.Equal(FileKind.SymbolicLink, RegularFile.KindOf(dir.File("link.bin")));
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(dir.File("real.bin")));
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(dir.File("none.bin")));
        File.WriteAllBytes(dir.File("empty"), Array.Empty<byte>());
        Assert.Empty(RegularFile.ReadAll(dir.File("empty"), maxBytes: 10));
    }
}
