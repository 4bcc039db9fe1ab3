namespace Tidewatch.Game.Features;

/// <summary>
/// A tip that can pop up on the main screen. The base keeps only whether it may be drawn; each kind
/// decides what showing, opening and recycling it mean.
/// </summary>
public abstract class TipInfo
{
    public TipType tipType;

    /// <summary>May be drawn now.</summary>
    public bool canUse = true;

    public void Init(TipType type) => tipType = type;

    public virtual void Use() => canUse = false;

    /// <summary>Its window closed: the tip leaves the screen.</summary>
    public virtual void Recycle() => canUse = true;

    public virtual void m_Update()
    {
    }

    public virtual void Reset() => canUse = true;

    public virtual string GetIconStr(bool isBtnIcon, int factoryID) => "tip!03";

    public virtual bool IsCanReset() => false;

    public virtual bool IsShowTip() => canUse;

    /// <summary>Its button was pressed (its window opens).</summary>
    public virtual void Click()
    {
    }

    /// <summary>"key_id", the save key of one tip's value.</summary>
    public static string GetSaveKey(string key, int id) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", key, id);
}
