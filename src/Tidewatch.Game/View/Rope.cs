using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>The towing rope between a swimmer and whoever tows it: from the swimmer to its rope point, which
/// the swimmer keeps on its leader's attachment every frame. The engine's rope draws it between the two ends.</summary>
public sealed class Rope : LineRope
{
}
