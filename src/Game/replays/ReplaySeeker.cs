namespace RamArena.Game.Replays;

/// <summary>
/// Fast seeks without copying an engine's state: besides the playback on show, the seeker keeps
/// playbacks of the same run parked at points along it (checkpoints), built in the background a few
/// frames at a time, and a seek carries on from the nearest one at or before the target. A playback
/// left by a seek is parked where it stood, so going back and forth between two moments is at once.
/// </summary>
public sealed class ReplaySeeker
{
    /// <summary>Recorded frames between checkpoints (a quarter of a minute at 60 frames a second): the most a seek re-plays once they are built.</summary>
    public const int Spacing = 900;
    /// <summary>Most parked playbacks (a few megabytes each).</summary>
    public const int MaxParked = 24;

    private readonly List<ReplayPlayback> _parked = new();
    private ReplayPlayback? _builder;
    private int _builderTarget;

    public ReplaySeeker(Replay replay)
    {
        Replay = replay;
        Current = new ReplayPlayback(replay);
    }

    public Replay Replay { get; }
    /// <summary>The playback on show; a seek may swap it for another.</summary>
    public ReplayPlayback Current { get; private set; }
    public int ParkedCount => _parked.Count;
    public IEnumerable<int> ParkedFrames => _parked.Select(p => p.Frame);

    /// <summary>Brings <see cref="Current"/> to <paramref name="frame"/> from the nearest playback at or before it.</summary>
    public void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 0, Replay.Frames.Count);
        LastSeekFrames = 0;
        if (frame == Current.Frame) return;
        ReplayPlayback? best = Current.Frame <= frame ? Current : null;
        foreach (var p in _parked)
            if (p.Frame <= frame && (best == null || p.Frame > best.Frame)) best = p;
        if (best == null)
        {
            // Nothing at or before the target: the shown playback starts again (it plays from the start).
            LastSeekFrames = frame;
            Current.SeekTo(frame);
            return;
        }
        if (best != Current)
        {
            _parked.Remove(best);
            Park(Current);
            Current = best;
        }
        LastSeekFrames = frame - Current.Frame;
        Current.SeekTo(frame);
    }

    /// <summary>Recorded frames the last seek had to play to get there (the measure of its cost).</summary>
    public int LastSeekFrames { get; private set; }

    /// <summary>Builds checkpoints: plays up to <paramref name="frames"/> frames of the playback being built. Call once a shown frame.</summary>
    public void Build(int frames)
    {
        if (_builder == null)
        {
            int target = NextCheckpoint();
            if (target <= 0) return;
            _builder = new ReplayPlayback(Replay);
            _builderTarget = target;
            return; // making the engine is this frame's work
        }
        for (int i = 0; i < frames && _builder.Frame < _builderTarget; i++) _builder.Step();
        if (_builder.Frame >= _builderTarget)
        {
            Park(_builder);
            _builder = null;
        }
    }

    public void Close()
    {
        Current.Close();
        _builder?.Close();
        foreach (var p in _parked) p.Close();
        _parked.Clear();
    }

    // The checkpoint most worth building: the highest one at or before the playhead that has no playback
    // near it (seeks back are the ones that need it), else the first one after.
    private int NextCheckpoint()
    {
        int best = 0;
        for (int f = Spacing; f < Replay.Frames.Count; f += Spacing)
        {
            if (Covered(f)) continue;
            if (f <= Current.Frame) best = f;
            else return best > 0 ? best : f;
        }
        return best;
    }

    private bool Covered(int frame)
    {
        foreach (var p in _parked)
            if (p.Frame <= frame && frame - p.Frame < Spacing / 2) return true;
        return false;
    }

    private void Park(ReplayPlayback p)
    {
        if (p.Frame == 0)
        {
            p.Close();
            return;
        }
        _parked.Add(p);
        if (_parked.Count <= MaxParked) return;
        // Too many: the one closest after another goes, so those left stay spread along the run.
        _parked.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        int drop = 1;
        for (int i = 2; i < _parked.Count; i++)
            if (_parked[i].Frame - _parked[i - 1].Frame < _parked[drop].Frame - _parked[drop - 1].Frame) drop = i;
        _parked[drop].Close();
        _parked.RemoveAt(drop);
    }
}
