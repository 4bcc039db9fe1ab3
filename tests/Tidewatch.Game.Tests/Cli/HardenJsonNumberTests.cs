/*
 * Checks that WriteFiniteNumber keeps JSON valid when a game value is NaN or infinite, which JSON
 * cannot express as a number. Each case writes one property into memory, then compares the exact
 * text and the errors caught by a log sink that is registered for the length of the test.
 */
using System.Text;
using System.Text.Json;
using Tidewatch.Engine;

namespace Tidewatch.Game.Tests.Cli;

public sealed class HardenJsonNumberTests : IDisposable
{
    readonly CapturingLogSink log = new();

    public HardenJsonNumberTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Theory]
    [InlineData(double.NaN, "null", "Status: gold is NaN, not a finite number; written as null.")]
    [InlineData(double.PositiveInfinity, "null", "Status: gold is Infinity, not a finite number; written as null.")]
    [InlineData(double.NegativeInfinity, "null", "Status: gold is -Infinity, not a finite number; written as null.")]
    [InlineData(1.5e300, "1.5E+300", null)]
    public void ANumberThatIsNotFiniteIsWrittenAsNullAndLogged(double value, string written, string? logged)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it has to be disposed before the stream is read; otherwise the
        // bytes could be incomplete.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteFiniteNumber("gold", value);
            writer.WriteEndObject();
        }

        var json = Encoding.UTF8.GetString(stream.ToArray());
        Assert.Equal("{\"gold\":" + written + "}", json);
        using var parsed = JsonDocument.Parse(json);
        // A finite value must log nothing at all.
        Assert.Equal(logged == null ? Array.Empty<string>() : new[] { logged }, log.Errors);
    }
}
