using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Content.World.Models;

/// <summary>
/// Registers the new-floor models, "Prefab/Modles/&lt;FactoryType&gt;_&lt;ProductID&gt;": one for every line kind
/// and product of the floor table (the table's spelling of the folder is the code's). Each shows the product's
/// patient and treatment on a stand in the colours of its line kind.
/// </summary>
public static class ModelTemplates
{
    public const string Folder = "Prefab/Modles/";

    /// <summary>Products per line kind in the shipped floor table.</summary>
    public const int ProductCount = 10;

    public static string Name(FactoryType type, int productId) => type + "_" + productId;

    public static void Register()
    {
        foreach (var (type, product) in Pairs())
            Resources.RegisterTemplate(Folder + Name(type, product), () => FloorModel.Build(type, product));
    }

    /// <summary>Every (line kind, product) pair a floor can name: each kind with products 1…10, and any other
    /// pair the shipped floor table holds.</summary>
    public static IEnumerable<(FactoryType Type, int Product)> Pairs()
    {
        var seen = new HashSet<(FactoryType, int)>();
        foreach (var type in Enum.GetValues<FactoryType>())
            for (var p = 1; p <= ProductCount; p++)
                if (seen.Add((type, p)))
                    yield return (type, p);
        foreach (var pair in TablePairs())
            if (seen.Add(pair))
                yield return pair;
    }

    /// <summary>The pairs in "refdata/floor" (a comment line, the header, then one floor per line).</summary>
    static IEnumerable<(FactoryType, int)> TablePairs()
    {
        var text = Resources.Load<TextAsset>("refdata/floor")?.Text;
        if (text == null)
            yield break;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length < 2)
            yield break;
        var header = lines[1].Split('\t');
        var typeColumn = Array.IndexOf(header, "FactoryType");
        var productColumn = Array.IndexOf(header, "ProductID");
        if (typeColumn < 0 || productColumn < 0)
            yield break;
        foreach (var line in lines.Skip(2))
        {
            var cells = line.Split('\t');
            if (cells.Length > Math.Max(typeColumn, productColumn) && Enum.TryParse<FactoryType>(cells[typeColumn], out var type) &&
                int.TryParse(cells[productColumn], out var product))
                yield return (type, product);
        }
    }
}
