/*
 * Builds one beach theme in a single call and again through Resources.LoadInSteps, then compares
 * the two object trees as text. Dump walks a tree depth first and writes a line per object, so a
 * difference shows up as a readable string mismatch. Shared game state is reset before and after
 * the test, and the content templates are registered again after the first reset.
 */
using System.Globalization;
using System.Text;
using Tidewatch.Content;
using Tidewatch.Content.World.Beach;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Content;

/// <summary>Start-up builds the beach a part per loading frame, with the rest of the game running in between:
/// the scene it ends with must be the one built in one go.</summary>
public sealed class BeachInStepsTests : IDisposable
{
    public BeachInStepsTests()
    {
        GameReset.All();
        GameContent.Reregister();
    }

    public void Dispose() => GameReset.All();

    static string Dump(GameObject go)
    {
        var text = new StringBuilder();
        void Walk(Transform t, int depth)
        {
            var p = t.LocalPosition;
            text.Append(new string(' ', depth)).Append(t.GameObject.Name).Append(t.GameObject.ActiveSelf ? " on" : " off")
                .Append(string.Create(CultureInfo.InvariantCulture, $" ({p.X:0.###},{p.Y:0.###},{p.Z:0.###})"));
            // Components are written in list order, so the same set added in another order also
            // counts as a difference.
            foreach (var c in t.GameObject.Components)
                text.Append(' ').Append(c.GetType().Name);
            text.Append('\n');
            foreach (var child in t.Children)
                Walk(child, depth + 1);
        }

        Walk(go.Transform, 0);
        return text.ToString();
    }

    [Fact]
    public void ABeachBuiltInStepsWithPlayBetweenIsTheBeachBuiltAtOnce()
    {
        var theme = BeachTheme.All[0];
        var atOnce = TemplateBuilder.Build(() => BeachBuilder.Build(theme));

        var steps = 0;
        foreach (var _ in Resources.LoadInSteps(BeachTemplates.FactoryFolder + theme.MapName))
        {
            steps++;
            // Each object made here must stay out of the beach: one pulled into it would add a
            // line to the stepped dump.
            new GameObject("made between parts " + steps);
        }

        var stepped = Resources.Load<GameObject>(BeachTemplates.FactoryFolder + theme.MapName)!;
        // Without this check a load that did everything in one step would pass the comparison and
        // prove nothing about interleaving.
        Assert.True(steps > 10, $"only {steps} steps");
        Assert.True(stepped.IsTemplate);
        Assert.Equal(Dump(atOnce), Dump(stepped));
        Assert.DoesNotContain(Scene.Current.Roots, r => r.Name == theme.MapName);
    }
}
