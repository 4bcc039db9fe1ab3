using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tidewatch.Engine.Tests.SaveCrash;

/// <summary>Kills a process that is busy saving, at several moments, and reopens what it left behind.</summary>
public class SaveCrashTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(200)]
    [InlineData(900)]
    public void AKilledWriterLeavesEveryKeyOfItsLastCommittedFrame(int killAfterFrame)
    {
        var dir = Directory.CreateTempSubdirectory("tidewatch-crash-");
        var db = Path.Combine(dir.FullName, "save.db");
        var probe = Path.Combine(AppContext.BaseDirectory, "SaveCrashProbe.dll");
        Assert.True(File.Exists(probe), "probe not built next to the tests: " + probe);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(db);
        using var process = Process.Start(start)!;
        var lastSeen = 0;
        try
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                lastSeen = int.Parse(line);
                if (lastSeen >= killAfterFrame)
                    break;
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        Assert.True(lastSeen >= killAfterFrame, $"probe stopped early at frame {lastSeen}");

        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            using var store = new SqlitePreferenceBackend(db);
            var values = store.LoadAll();
            Assert.Empty(sink.Errors);
            Assert.Empty(Directory.GetFiles(dir.FullName, "save.db.corrupt-*"));

            // The output pipe lags behind the writer, so it may have committed more frames than we read; never fewer.
            var frame = values["frame"].Int;
            Assert.True(frame >= lastSeen, $"store holds frame {frame}, the probe had committed {lastSeen}");
            Assert.Equal(frame.ToString(), values["frame_text"].String);
            Assert.Equal(frame / 2f, values["frame_half"].Float);
            // Every key of that frame and of the frame before is there, with that frame's values.
            Assert.Equal(new string('x', 200 + frame % 300), values["blob_" + (frame % 50)].String);
            Assert.Equal(new string('x', 200 + (frame - 1) % 300), values["blob_" + ((frame - 1) % 50)].String);
        }
        finally
        {
            Log.RemoveSink(sink);
            SqliteConnection.ClearAllPools();
            dir.Delete(recursive: true);
        }
    }
}
