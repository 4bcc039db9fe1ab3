using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Window.Tests;

/// <summary>One pop-up to photograph: its file, the path of its card, how to open it and how to close it.</summary>
sealed record CardShot(string File, string Card, Func<BaseWindow?> Open, Action Close);

/// <summary>
/// Runs the real game over the start scene, gives the first beach some progress, then opens each pop-up in
/// turn, waits on time until its animation is over, photographs it and closes it. Every photograph is kept
/// and must show the cream card near the card's lower edge and a picture that is not nearly blank.
/// </summary>
static class CardShots
{
    static FloorInfo FirstFloor => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];

    public static FrameCapture?[] TakeAndCheck(WindowRun run, CardShot[] shots)
    {
        var captures = new FrameCapture?[shots.Length];
        var windows = new BaseWindow?[shots.Length];
        var marginPoints = new Vector2[shots.Length];
        var stage = -2;
        var index = 0;
        var since = 0.0;
        run.Run(() =>
        {
            GameContent.Reregister();
            StartScene.Build();
        }, frames: 100_000, everyFrame: _ =>
        {
            var now = Time.UnscaledTimeSinceStart;
            switch (stage)
            {
                case -2 when GameStateMgr.Instance.curState == GameState.Main:
                    since = now;
                    stage = -1;
                    break;
                // Let the loading screen fade away; then give the beach an income and three complete factories'
                // worth of progress to show. A returning player's beach: no opening follow moves the camera
                // between two photographs, so the same screen point shows the same ground in each.
                case -1 when now > since + 0.8:
                    FactoryViewMgr.Instance.IsFirstNPC = false;
                    for (var i = 0; i < 12; i++)
                        FirstFloor.UpgradeSuccess();
                    FirstFloor.PrestigeUpgrade();
                    stage = 0;
                    break;
                case 0:
                    windows[index] = shots[index].Open();
                    since = now;
                    stage = 1;
                    break;
                // Wait on time until the opening animation is surely over.
                case 1 when now > since + 0.8:
                    var card = windows[index]?.Transform.Find(shots[index].Card);
                    if (card != null)
                    {
                        var size = card.GameObject.GetComponent<RectTransform>()!.Size;
                        marginPoints[index] = UiSpace.WorldToScreen(card.TransformPoint(new Vector3(0, -size.Y / 2 + 14, 0)));
                    }

                    run.Host.RequestCapture(c => captures[index] = c);
                    stage = 2;
                    break;
                case 2 when captures[index] != null:
                    shots[index].Close();
                    since = now;
                    stage = 3;
                    break;
                case 3 when now > since + 0.5:
                    index++;
                    stage = index < shots.Length ? 0 : 4;
                    if (stage == 4)
                        Application.Quit();
                    break;
            }

            if (now > 60)
                Application.Quit();
        });

        for (var i = 0; i < shots.Length; i++)
            captures[i]?.SavePng(WindowTestEnvironment.Artifact(shots[i].File));
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = captures[i];
            Assert.True(shot != null, shots[i].File + " was not taken");
            Assert.NotNull(windows[i]);
            PixelAssert.Near(shot!, marginPoints[i], UiPalette.Panel, 0.06f, shots[i].File + ": card");
            Assert.True(shot!.DistinctColors() > 200, shots[i].File + " is nearly blank");
        }

        return captures;
    }
}
