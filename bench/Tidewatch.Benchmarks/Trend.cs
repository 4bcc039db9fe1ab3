namespace Tidewatch.Benchmarks;

/// <summary>The least-squares growth of a measure over time, for the soak runs.</summary>
static class Trend
{
    public static double Slope<T>(IReadOnlyList<T> samples, Func<T, double> time, Func<T, double> value)
    {
        var meanX = samples.Average(time);
        var meanY = samples.Average(value);
        var covariance = samples.Sum(s => (time(s) - meanX) * (value(s) - meanY));
        var variance = samples.Sum(s => (time(s) - meanX) * (time(s) - meanX));
        return variance == 0 ? 0 : covariance / variance;
    }
}
