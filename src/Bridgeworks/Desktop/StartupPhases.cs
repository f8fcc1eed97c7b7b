using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bridgeworks.Desktop;

/// <summary>
/// Milliseconds since process start at each step of the window's start-up, written to the log
/// as one line ("Start-up phases: ...") so a slow start can be read from any run.
/// </summary>
internal sealed class StartupPhases
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly StringBuilder _line = new("Start-up phases (ms since process start):");

    public void Mark(string phase)
    {
        var ms = (DateTime.Now - _processStart).TotalMilliseconds;
        _line.Append(CultureInfo.InvariantCulture, $" {phase} {ms:F0};");
    }

    public override string ToString() => _line.ToString();
}
