using System.Globalization;
using Tidewatch.Engine;

// Writes through the real preference store as the game does, frame after frame, and prints the number of
// each frame once its writes are committed. The crash test kills this process at an arbitrary moment and
// checks that the store still holds every key of the last frame it saw printed.
var path = args[0];
Preferences.Open(new SqlitePreferenceBackend(path));
var loop = new EngineLoop();
for (var frame = 1; ; frame++)
{
    Preferences.SetInt("frame", frame);
    Preferences.SetString("frame_text", frame.ToString(CultureInfo.InvariantCulture));
    Preferences.SetFloat("frame_half", frame / 2f);
    Preferences.SetString("blob_" + (frame % 50), new string('x', 200 + frame % 300));
    loop.Frame(1f / 60f);
    Console.Out.WriteLine(frame);
    Console.Out.Flush();
}
