/*
 * Creates the windowed host, a new WindowHost on each call.
 */
using Tidewatch.Engine;

namespace Tidewatch;

static class HostFactory
{
    public static IHost CreateWindowHost() => new WindowHost();
}
