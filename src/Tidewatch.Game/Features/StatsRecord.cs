namespace Tidewatch.Game.Features;

/// <summary>The player's figures as saved, one JSON record under <see cref="StatsMgr.STATISTICS_KEY"/>.</summary>
[Serializable]
public sealed class StatsRecord
{
    public double playSeconds;
    public long patients;
    public double earned;
    public int floorsBuilt;
    public int beaches;
    public int worlds;
    public long offlineSeconds;
    public List<double> incomeSamples = new();
    public double sampleSeconds = IncomeHistory.FirstStretch;
    public double pendingIncome;
    public double pendingSeconds;
}
