/*
 * Loads one hand-made tree of labels under two template paths and checks which outlines come back
 * changed. Build makes the tree, with a label for each case the pass has to tell apart. Under
 * "ui/Win_Sample" the light labels must be given the heavy rim, while under "Prefab/Sample" the
 * tree must come back as built. ReadableTexts.Register runs after the engine reset and before a
 * template is loaded.
 */
using Tidewatch.Content.UI;
using Tidewatch.Engine;

namespace Tidewatch.Game.Tests.Content;

/// <summary>The finishing pass over window templates: light labels get the heavy dark rim, others keep theirs.</summary>
public sealed class ReadableTextsTests : IDisposable
{
    public ReadableTextsTests()
    {
        EngineReset.All();
        ReadableTexts.Register();
    }

    public void Dispose() => EngineReset.All();

    static Text Label(Transform parent, string name, Color color, Color outline, float width)
    {
        var text = UiFactory.AddText(UiFactory.Create(name, parent), name, 40, color);
        text.OutlineColor = outline;
        text.OutlineWidth = width;
        return text;
    }

    /// <summary>
    /// White starts with a black rim of only 0.35 alpha, so a faint rim has to count as none. Sun
    /// has a width but a clear colour, and inner sits under an inactive parent, which a search of
    /// active objects alone would pass over.
    /// </summary>
    static GameObject Build()
    {
        var root = new GameObject("root");
        Label(root.Transform, "white", Color.White, new Color(0, 0, 0, 0.35f), 2f);
        Label(root.Transform, "sun", UiPalette.Sun, Color.Clear, 3f);
        Label(root.Transform, "dark", UiPalette.TextDark, Color.Clear, 3f);
        Label(root.Transform, "ringed", Color.White, UiPalette.Outline, 6f);
        var hidden = UiFactory.Create("hidden", root.Transform);
        Label(hidden.Transform, "inner", Color.White, Color.Clear, 0f);
        hidden.GameObject.SetActive(false);
        return root;
    }

    [Fact]
    public void WindowTemplatesGiveEveryLightLabelWithoutADarkRimTheHeavyRim()
    {
        Resources.RegisterTemplate("ui/Win_Sample", Build);
        var root = Resources.Load<GameObject>("ui/Win_Sample")!;
        Text Find(string path) => root.Transform.Find(path)!.GameObject.GetComponent<Text>()!;

        foreach (var path in new[] { "white", "sun", "hidden/inner" })
        {
            Assert.Equal(ReadableTexts.Rim, Find(path).OutlineColor);
            Assert.Equal(ReadableTexts.RimWidth, Find(path).OutlineWidth);
        }

        // Dark text would be smothered by a dark rim, so its clear outline has to survive.
        Assert.Equal(Color.Clear, Find("dark").OutlineColor);
        // A dark rim of its own, wider than the heavy one, stays as authored.
        Assert.Equal(UiPalette.Outline, Find("ringed").OutlineColor);
        Assert.Equal(6f, Find("ringed").OutlineWidth);
    }

    [Fact]
    public void OtherTemplatesAreLeftAlone()
    {
        Resources.RegisterTemplate("Prefab/Sample", Build);
        var root = Resources.Load<GameObject>("Prefab/Sample")!;

        // This is the label the window test sees changed; its width of 2 surviving here shows that
        // the path decides.
        Assert.Equal(2f, root.Transform.Find("white")!.GameObject.GetComponent<Text>()!.OutlineWidth);
    }
}
