using Novel.Platform;

namespace Novel.Player;

/// <summary>The dumps of <c>--dump FILE@SECONDS</c>, each written once the game clock reaches its time.</summary>
public sealed class TimedDumps
{
    private readonly List<(string File, float At)> due;
    private readonly MemorySink log;

    public TimedDumps(RunOptions options, MemorySink log)
    {
        this.due = options.TimedDumps.OrderBy(d => d.At).ToList();
        this.log = log;
    }

    /// <summary>The time of the last one (0 without any).</summary>
    public float Last => this.due.Count == 0 ? 0 : this.due[^1].At;

    /// <summary>False when one due now could not be written (the reason went to standard error).</summary>
    public bool Ok { get; private set; } = true;

    /// <summary>Writes every dump due by the host's game time; with <paramref name="all"/>, the rest too.</summary>
    public void WriteDue(Host host, bool all = false)
    {
        while (this.due.Count > 0 && (all || this.due[0].At <= host.Clock.RealTime + 1e-4f))
        {
            if (GameStart.Dump(host, this.log, this.due[0].File) != 0)
            {
                Ok = false;
            }
            this.due.RemoveAt(0);
        }
    }
}
