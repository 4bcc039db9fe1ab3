using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>The towing rope between a swimmer and whoever tows it; the engine's rope draws it.</summary>
public sealed class Rope : LineRope
{
}
