using System.Diagnostics;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;

namespace Orvik.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    // Lines of about a kilobyte: three thousand of them are three times what the log holds for a stalled disk.
    private const int Lines = 3000;
    private static readonly string Filler = new('字', 1000);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_from_many_threads_all_reach_the_file_in_order_at_a_normal_exit_and_an_overlong_one_is_cut()
    {
        var path = folder.File(DataFolder.LogFileName);
        var longest = new string('长', LogFile.MaxPendingChars);
        using (var log = new LogFile(path))
        {
            log.Write(LogLevel.Info, longest);
            Parallel.For(0, 4, thread =>
            {
                for (var i = 0; i < 2500; i++)
                {
                    log.Write(LogLevel.Info, thread.ToString(CultureInfo.InvariantCulture) + " " + i.ToString(CultureInfo.InvariantCulture));
                }
            });
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(10001, lines.Length);
        Assert.EndsWith(" " + longest[..LogFile.MaxMessageChars] + LogFile.CutNote + (longest.Length - LogFile.MaxMessageChars).ToString(CultureInfo.InvariantCulture),
            lines[0], StringComparison.Ordinal);
        foreach (var thread in lines.Skip(1).Select(Numbers).GroupBy(line => line.Thread))
        {
            Assert.Equal(Enumerable.Range(0, 2500), thread.Select(line => line.Index));
        }
    }

    // The log file is a pipe that nobody reads, as a disk that takes nothing: the writers go on at once, and once
    // it is read the lines come in order, with one line saying how many were left out meanwhile.
    [Fact]
    public async Task A_disk_that_takes_nothing_holds_no_writer_and_the_log_says_how_many_lines_it_left_out()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var (log, pipe) = await Stalled();
        // The pipe closes first, should a write hold the log.
        using (log)
        {
            using (pipe)
            {
                await WritesGoOn(log, Lines, i => "0 " + i.ToString(CultureInfo.InvariantCulture) + " " + Filler);
                var next = Stopwatch.StartNew();
                log.Write(LogLevel.Info, "0 " + Lines.ToString(CultureInfo.InvariantCulture) + " next");
                Assert.True(next.ElapsedMilliseconds < 100, "the next line waited " + next.ElapsedMilliseconds + " ms");

                var reading = Task.Run(() => new StreamReader(pipe).ReadToEnd());
                log.Dispose();
                var lines = (await reading.WaitAsync(TimeSpan.FromSeconds(10))).Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

                // Each note stands where its lines are missing.
                var expected = 0L;
                var notes = 0;
                foreach (var line in lines)
                {
                    if (line.IndexOf(LogFile.LeftOutNote, StringComparison.Ordinal) is >= 0 and var at)
                    {
                        expected += long.Parse(line[(at + LogFile.LeftOutNote.Length)..], CultureInfo.InvariantCulture);
                        notes++;
                    }
                    else
                    {
                        Assert.Equal(expected++, Numbers(line).Index);
                    }
                }
                Assert.Equal(Lines + 1, expected);
                Assert.InRange(notes, 1, 10);
                Assert.InRange((lines.Length - notes) * (Filler.Length + 30), LogFile.MaxPendingChars / 2, LogFile.MaxPendingChars * 2);
            }
        }
    }

    [Fact]
    public async Task Closing_over_a_disk_that_takes_nothing_waits_no_longer_than_its_bound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var (log, pipe) = await Stalled();
        using (log)
        {
            using (pipe)
            {
                await WritesGoOn(log, 100, _ => Filler);
                var closing = Stopwatch.StartNew();
                log.Dispose();
                Assert.InRange(closing.Elapsed, LogFile.ExitWait - TimeSpan.FromMilliseconds(100), LogFile.ExitWait + TimeSpan.FromSeconds(1));
            }
        }
    }

    // Writes the lines from another thread, which a log over a disk that takes nothing must let go on at once.
    private static async Task WritesGoOn(LogFile log, int count, System.Func<int, string> line)
    {
        var writing = Task.Run(() =>
        {
            for (var i = 0; i < count; i++)
            {
                log.Write(LogLevel.Info, line(i));
            }
        });
        Assert.Same(writing, await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(5))));
    }

    // A log whose file is a pipe, and the pipe's end that reads it; nothing reads until the test does.
    private async Task<(LogFile Log, FileStream Pipe)> Stalled()
    {
        var path = folder.File(DataFolder.LogFileName);
        using (var mkfifo = Process.Start("mkfifo", [path])!)
        {
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Each end's open waits for the other.
        var pipe = Task.Run(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0));
        var log = await Task.Run(() => new LogFile(path)).WaitAsync(TimeSpan.FromSeconds(10));
        return (log, await pipe.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    // The thread and the index that open a test line, after its time and level.
    private static (int Thread, int Index) Numbers(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(words[3], CultureInfo.InvariantCulture), int.Parse(words[4], CultureInfo.InvariantCulture));
    }
}
