using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.View;

/// <summary>A whole headless autoplay run from a fresh save, read back through its status report: the beach
/// on screen earns through its patients.</summary>
public sealed class SceneStatusTests : IDisposable
{
    readonly DirectoryInfo saveDir = Directory.CreateTempSubdirectory("tidewatch-scene-run-");

    public SceneStatusTests() => Reset();

    // A run in this process starts as the game's own process would: no window root left by a test before.
    static void Reset()
    {
        GameReset.All();
        UIRootTwoD.ResetInstance();
    }

    public void Dispose()
    {
        Reset();
        Application.DataPath = "";
        SqliteConnection.ClearAllPools();
        saveDir.Delete(recursive: true);
    }

    [Fact]
    public void TwoMinutesOfAutoplayShowBeachOneWithItsFloorAndGoldFromProducts()
    {
        var status = Path.Combine(saveDir.FullName, "status.json");
        // An earlier test may have cleared the resources after the content was registered once.
        Tidewatch.Content.GameContent.Reregister();

        Assert.Equal(0, GameRunner.Run(new GameOptions
        {
            Headless = true,
            Seconds = 120,
            AutoPlay = true,
            Seed = 1,
            SaveDir = saveDir.FullName,
            StatusPath = status,
        }));

        using var json = JsonDocument.Parse(File.ReadAllText(status));
        var root = json.RootElement;
        var scene = root.GetProperty("scene");
        Assert.Equal(1, scene.GetProperty("view").GetInt32());
        Assert.True(scene.GetProperty("floorViews").GetInt32() >= 1);
        Assert.True(scene.GetProperty("ambulanceShown").GetBoolean());
        Assert.False(scene.GetProperty("firstNpc").GetBoolean());
        var counts = scene.GetProperty("counts");
        Assert.True(counts.GetProperty("spawned").GetInt32() >= 1);
        var started = counts.GetProperty("productsStarted").GetInt32();
        Assert.True(started >= counts.GetProperty("productsCompleted").GetInt32());
        Assert.True(counts.GetProperty("productsCompleted").GetInt32() >= 1);
        Assert.Equal(started, counts.GetProperty("bedded").GetInt32());
        Assert.True(root.GetProperty("gold").GetDouble() > 0, File.ReadAllText(status));
        var windows = scene.GetProperty("windowsOpen").EnumerateArray().Select(w => w.GetString()).ToList();
        Assert.Contains("MainWindow", windows);
        Assert.Contains("TopDataWindow", windows);
        var log = File.ReadAllText(Path.Combine(saveDir.FullName, "tidewatch.log"));
        Assert.DoesNotContain("is null", log);
        Assert.DoesNotContain("current Factory View is null!", log);
    }

    [Fact]
    public void ASeededHeadlessRunIsReproducible()
    {
        string Play(string name)
        {
            Tidewatch.Content.GameContent.Reregister();
            var folder = Directory.CreateDirectory(Path.Combine(saveDir.FullName, name)).FullName;
            var status = Path.Combine(folder, "status.json");
            Assert.Equal(0, GameRunner.Run(new GameOptions
            {
                Headless = true,
                Seconds = 90,
                AutoPlay = true,
                Seed = 3,
                // Permits and boosts then count game time, not the machine's speed.
                ClockStart = new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero),
                SaveDir = folder,
                StatusPath = status,
            }));
            Reset();
            Application.DataPath = "";
            SqliteConnection.ClearAllPools();
            var root = JsonNode.Parse(File.ReadAllText(status))!.AsObject();
            // Where and how fast it ran are the machine's; everything the game did is the seed's.
            root.Remove("wallSeconds");
            root.Remove("saveDir");
            return root.ToJsonString();
        }

        Assert.Equal(Play("first"), Play("second"));
    }
}
