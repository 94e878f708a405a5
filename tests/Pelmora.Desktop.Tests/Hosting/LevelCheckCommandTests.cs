/*
 * Runs LevelCheckCommand on a temporary folder holding one level that cannot be won, and checks
 * both the exit code and the report, which is caught by redirecting the console.
 */
using Pelmora.Desktop.Hosting;

namespace Pelmora.Desktop.Tests;

public class LevelCheckCommandTests
{
    [Fact]
    public void A_folder_with_an_unwinnable_level_exits_1_and_the_table_names_where()
    {
        var folder = Directory.CreateTempSubdirectory("pelmora-check-");
        try
        {
            // The block at 90 m fills all three lanes, so no lane leads past it, while the low
            // obstacle before it shows that passable features are reported too.
            File.WriteAllText(Path.Combine(folder.FullName, "level-1.json"), """
                {
                  "name": "Walled",
                  "lanes": 3,
                  "track": [ { "at": [0, 0, 0] }, { "at": [0, 0, 200] } ],
                  "features": [
                    { "type": "low", "at": 40 },
                    { "type": "block", "at": 90, "lanes": [-1, 0, 1] },
                    { "type": "finish", "at": 180 }
                  ]
                }
                """);
            var output = new StringWriter();
            var before = Console.Out;
            // Console.Out belongs to the whole process, so the inner finally puts it back before
            // anything is asserted.
            Console.SetOut(output);
            int code;
            try { code = LevelCheckCommand.Run(folder.FullName, verbose: true); }
            finally { Console.SetOut(before); }

            Assert.Equal(1, code);
            var text = output.ToString();
            Assert.Contains("UNWINNABLE at block at 90 m (lanes -1, 0, 1)", text);
            Assert.Contains("low at 40 m", text);
            Assert.Contains("NO MOVE GETS THROUGH", text);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
