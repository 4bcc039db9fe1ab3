using Tidewatch.Game.Economy;

namespace Tidewatch.Game.RefData;

/// <summary>Floors of every factory, ten per factory. Table "refdata/floor", keyed by FloorID.</summary>
public sealed class RefFloor : RefBase
{
    public static Dictionary<int, RefFloor> cacheMap = new();

    public int FloorID;
    public int Factory;
    public int GrindRate;
    /// <summary>Minutes; the cell is read as a whole number, so a fractional cell reads as 0.</summary>
    public float UnlockTime;
    public FactoryType FactoryType;
    public int ProductID;
    public ProductType ProductType;
    public int TipModel;

    public static RefFloor? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "FloorID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        FloorID = GetInt("FloorID");
        Factory = GetInt("Factory");
        GrindRate = GetInt("GrindRate");
        UnlockTime = GetInt("UnlockTime");
        FactoryType = GetEnum<FactoryType>("FactoryType");
        ProductID = GetInt("ProductID");
        ProductType = GetEnum<ProductType>("ProductType");
        TipModel = GetInt("TipModel");
    }
}
