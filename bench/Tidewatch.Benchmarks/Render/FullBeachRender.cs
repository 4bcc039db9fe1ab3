using System.Globalization;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;
using Tidewatch.Scenarios;

namespace Tidewatch.Benchmarks;

/// <summary>
/// The full beach in a real window: the real start-up, then all ten floors of the first beach at the top level
/// with every lifeguard upgrade, three minutes of play (run without drawing) so the sea, the line and every bed
/// are busy, the main window and the wallet bar, and one pop-up open over it. Then frames are drawn unpaced
/// and timed.
/// </summary>
public static class FullBeachRender
{
    public sealed record Result(double MeanFrame, double MeanUpdate, double MeanDraw, double WorstFrame, double DrawBytesPerFrame, double CpuPerFrame, double MainThreadCpuPerFrame, string Scene);

    /// <summary>Frames drawn after the pop-up opens before the measured ones.</summary>
    const int WarmFrames = 200;

    public static Result Measure(int frames = 300, string? screenshot = null, int width = 540, int height = 960)
    {
        EngineReset.All();
        Log.ClearSinks();
        ToolMgr.SetSeed(1);
        var host = new WindowHost();
        UiSystem.Attach(host.Loop);
        var stage = 0;
        var opened = 0;
        var since = 0.0;
        var scene = "";
        var cpu = TimeSpan.Zero;
        var mainCpu = 0.0;
        Result? result = null;
        host.Run(() =>
        {
            GameContent.RegisterAll();
            StartScene.Build();
        }, new HostOptions { FrameRate = 0, Width = width, Height = height, MaxSeconds = 600 }, () =>
        {
            var now = Time.UnscaledTimeSinceStart;
            switch (stage)
            {
                case 0 when GameStateMgr.Instance.curState == GameState.Main && BattleMgr.Instance.state == BattleState.Game:
                    FullBeach.FillOnScreen(host.Loop);
                    since = now;
                    stage = 4;
                    break;
                case 4 when now > since + 0.5:
                    if (screenshot != null)
                        host.RequestCapture(c => c.SavePng(Path.ChangeExtension(screenshot, null) + "-no-pop-up.png"));
                    WindowMgr.Instance.OpenWindow<UpgradeWindow>();
                    since = now;
                    opened = host.Times.Count;
                    stage = 1;
                    break;
                // Warm, as the window test does: the pop-up has opened, every label has been drawn at the sizes
                // it shows and its glyphs made, so the frames measured show what drawing costs once warm.
                case 1 when now > since + 1.0 && host.Times.Count >= opened + WarmFrames:
                    host.Times.Clear();
                    cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                    mainCpu = ThreadClock.Milliseconds();
                    stage = 2;
                    break;
                case 2 when host.Times.Count >= FrameTimes.Warmup + frames:
                    var t = host.Times;
                    scene = Describe(host.Renderer);
                    var cpuPerFrame = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / t.Count;
                    var mainCpuPerFrame = (ThreadClock.Milliseconds() - mainCpu) / t.Count;
                    result = new Result(t.MeanFrame, t.MeanUpdate, t.MeanDraw, t.WorstFrame, t.DrawAllocatedPerFrame, cpuPerFrame, mainCpuPerFrame, scene);
                    if (screenshot != null)
                        host.RequestCapture(c => c.SavePng(screenshot));
                    stage = 3;
                    break;
                case 3:
                    Application.Quit();
                    break;
            }
        });
        return result ?? throw new InvalidOperationException("the full beach never came up");
    }

    static string Describe(SceneRenderer? renderer)
    {
        var view = FactoryViewMgr.Instance.currentFactoryView;
        if (view == null || renderer == null)
            return "no beach";
        var swimmers = view.toSwimNPCList.Count + view.swimNPCList.Count + view.saveNPCList.Count + view.lineNPCList.Count;
        var onBeds = view.floorViewDic.Values.Count(f => f.npc != null);
        return string.Create(CultureInfo.InvariantCulture,
            $"{view.floorViewDic.Count} floors, {swimmers} swimmers + {onBeds} on beds, {view.lifeguards.Count} lifeguards, {renderer.MeshesDrawn} meshes drawn, {renderer.MeshesCulled} culled, {renderer.TrianglesDrawn} triangles, {renderer.TextureChanges} texture changes ({renderer.ScreenTextureChanges} in the screen UI), {renderer.AtlasPages} atlas pages");
    }
}
