namespace Tidewatch.Content.World.Beach;

/// <summary>The three kinds of beach every world has, in the order of its factories.</summary>
public enum BeachKind
{
    /// <summary>A sheltered cove: palms, rocks and beach huts.</summary>
    Cove = 1,

    /// <summary>A pier beach: a wooden pier into the sea, boats and buoys.</summary>
    Pier = 2,

    /// <summary>Dunes: grassy dunes, fences, parasols and towels.</summary>
    Dunes = 3,
}

/// <summary>One beach scene: its template name, its world (1…3) and its kind.</summary>
public sealed record BeachTheme(string MapName, int World, BeachKind Kind)
{
    public BeachPalette Palette => BeachPalette.ForWorld(World);

    /// <summary>Every beach, named "Factory_{kind}_{world}"; "Factory_1_1" is also the fallback scene.</summary>
    public static readonly IReadOnlyList<BeachTheme> All = Build();

    static List<BeachTheme> Build()
    {
        var list = new List<BeachTheme>();
        for (var world = 1; world <= 3; world++)
            for (var kind = 1; kind <= 3; kind++)
                list.Add(new BeachTheme($"Factory_{kind}_{world}", world, (BeachKind)kind));
        return list;
    }
}
