using System.Numerics;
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
        // A returning player's beach with an income and three complete factories' worth of progress: no
        // opening follow moves the camera between two photographs, so the same screen point shows the same
        // ground in each.
        var steps = new WindowSteps().AfterLoading().Do(() =>
        {
            FactoryViewMgr.Instance.IsFirstNPC = false;
            for (var i = 0; i < 12; i++)
                FirstFloor.UpgradeSuccess();
            FirstFloor.PrestigeUpgrade();
        });
        for (var i = 0; i < shots.Length; i++)
        {
            var index = i;
            steps.Shoot(run, shots[index].Open, shots[index].Close, window =>
            {
                windows[index] = window;
                var card = window?.Transform.Find(shots[index].Card);
                if (card != null)
                {
                    var size = card.GameObject.GetComponent<RectTransform>()!.Size;
                    marginPoints[index] = UiSpace.WorldToScreen(card.TransformPoint(new Vector3(0, -size.Y / 2 + 14, 0)));
                }
            }, c => captures[index] = c);
        }

        steps.Play(run, StartSceneSteps.Build);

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
