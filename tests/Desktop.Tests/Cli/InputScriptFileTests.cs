/*
 * Checks that InputScriptFile limits both the length of a line and the size of a whole script, so
 * endless input ends in an InputScriptException naming the source and line. ReadCapped is tested
 * on in-memory readers, Load on a device and on the repository's replays.
 */
using Roadside.Desktop.Cli;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Tests.Cli;

public sealed class InputScriptFileTests
{
    [Fact]
    public void An_endless_line_stops_at_the_cap_with_its_line_number()
    {
        // /dev/zero never yields a line break, so its first line has no end.
        var ex = Assert.Throws<InputScriptException>(() => InputScriptFile.Load("/dev/zero", 1280, 720));
        Assert.Equal("/dev/zero:1: line too long", ex.Message);

        var text = "{\"t\":0,\"key\":\"W\",\"down\":true}\n\n" + new string(' ', InputScriptFile.MaxLineChars + 1);
        var late = Assert.Throws<InputScriptException>(() => InputScriptFile.ReadCapped(new StringReader(text), "walk.jsonl"));
        Assert.Equal("walk.jsonl:3: line too long", late.Message);
    }

    [Fact]
    public void An_endless_stream_of_short_lines_stops_at_the_file_cap()
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScriptFile.ReadCapped(new EndlessLines(), "/dev/urandom"));
        Assert.EndsWith(": file too long", ex.Message);
        Assert.StartsWith("/dev/urandom:", ex.Message);
    }

    [Fact]
    public void A_line_at_the_cap_and_the_real_replays_load()
    {
        // Padding plus the two braces is exactly MaxLineChars; the line break is not counted.
        var atCap = new string(' ', InputScriptFile.MaxLineChars - 2) + "{}";
        Assert.Equal(atCap + "\n", InputScriptFile.ReadCapped(new StringReader(atCap + "\n"), "x"));

        var scripts = Path.Combine(RepoRoot(), "tests", "scripts");
        foreach (var path in Directory.GetFiles(scripts, "*.jsonl"))
        {
            Assert.True(InputScriptFile.Load(path, 1280, 720).LineCount > 0, path);
        }
    }

    /// <summary>A reader that never ends: short lines, forever.</summary>
    private sealed class EndlessLines : TextReader
    {
        public override int Read(char[] buffer, int index, int count)
        {
            // Breaks the line after 79 characters, well under the line cap, so only the file cap
            // can stop the reading. The pattern restarts with each call, so a buffer under 80
            // characters would get no break.
            for (var i = 0; i < count; i++)
            {
                buffer[index + i] = i % 80 == 79 ? '\n' : 'x';
            }

            return count;
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Roadside.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Roadside.slnx not found above the test output.");
    }
}
