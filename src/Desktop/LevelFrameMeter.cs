using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bandwagon.Engine.Platform;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Desktop;

/// <summary>
/// The frame times a player feels over one level: every frame from the tap that starts it to the win screen
/// (a defeat's lose screen and the restart included: the bot plays on), the collections the garbage collector made meanwhile, the worst frames
/// with what happened in them, then how long the level replace took (the frames from the win screen's press to
/// the next level's menu on screen), the slowest frame of the win screen before the press and the slowest of the next
/// menu's first second. Reports once, then says the run is done. With BANDWAGON_FRAME_LOG set to a file,
/// every frame of the level is also written there, one line each, to find what a frame number keeps doing run after run.
/// </summary>
internal sealed class LevelFrameMeter
{
    const int MaxFrames = 60 * 60 * 10, Worst = 5;

    enum Stage { BeforeTap, Playing, Won, Replacing, NextMenu, Done }

    /// <summary>Frames of the next level's menu timed after the replace: what its load left for them to do.</summary>
    const int NextMenuFrames = 60;

    /// <summary>What one frame held, for the worst ones.</summary>
    struct FrameRecord
    {
        public double ms, renderMs;
        public long bytes, triangles;
        public int jitMethods, otherJitMethods, uploads, gen0, gen1, gen2, kills, friends;
        public uint sounds;
        public GameState state;
    }

    readonly FrameRecord[] _frames = new FrameRecord[MaxFrames];
    int _count, _lost;
    Stage _stage;
    long _frameStart, _renderStart, _bytesStart, _jitStart, _allJitStart, _levelStart;
    int _gen0Start, _gen1Start, _gen2Start;
    int _levelGen0, _levelGen1, _levelGen2;
    int _killsBefore, _friendsBefore;
    double _replaceMs, _levelSeconds;
    int _replaceFrames, _nextMenuFrames;
    double _nextMenuMax, _replacePauseMs, _winScreenMax, _winScreenPauseMs;
    TimeSpan _pauseStart, _replacePauseStart;
    bool _lastWasLose;
    double _renderMs;
    long _triangles;
    int _meshesUploaded, _uploads;

    public bool done => _stage == Stage.Done;

    /// <summary>Where the frame-by-frame lines go, if anywhere.</summary>
    public string? frameLog { get; init; }

    /// <summary>Call as each frame begins, before input is read.</summary>
    public void BeginFrame()
    {
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        // only what this thread compiled stops the frame: hot code is compiled again, faster, on the runtime's own worker
        _jitStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _allJitStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        _gen0Start = GC.CollectionCount(0);
        _gen1Start = GC.CollectionCount(1);
        _gen2Start = GC.CollectionCount(2);
        var pc = PlayerController.Instance;
        _killsBefore = pc?.killedInThisLevel ?? 0;
        _friendsBefore = pc?.friends.Count ?? 0;
        _pauseStart = GC.GetTotalPauseDuration();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Call as the frame's drawing begins.</summary>
    public void BeginRender() => _renderStart = Stopwatch.GetTimestamp();

    /// <summary>Call after the frame was presented, with the sounds it asked for still in <paramref name="sounds"/>.</summary>
    public void EndFrame(SoundQueue sounds, long triangles, int meshesUploaded)
    {
        _uploads = meshesUploaded - _meshesUploaded;
        _meshesUploaded = meshesUploaded;
        long now = Stopwatch.GetTimestamp();
        _renderMs = (now - _renderStart) * 1000.0 / Stopwatch.Frequency;
        _triangles = triangles;
        double ms = (now - _frameStart) * 1000.0 / Stopwatch.Frequency;
        var state = GameManager.gameState;
        var shown = UIManager.instance?.prevScreen;
        switch (_stage)
        {
            case Stage.BeforeTap:
                // the frame of the tap itself is the level's first
                if (state == GameState.Play) StartLevel(now, ms, sounds, state);
                break;
            case Stage.Playing:
                Record(ms, sounds, state);
                bool lose = shown is LoseScreen;
                if (lose && !_lastWasLose) _lost++;
                _lastWasLose = lose;
                if (shown is WinScreen)
                {
                    _levelSeconds = (now - _levelStart) / (double)Stopwatch.Frequency;
                    _levelGen0 = GC.CollectionCount(0) - _levelGen0;
                    _levelGen1 = GC.CollectionCount(1) - _levelGen1;
                    _levelGen2 = GC.CollectionCount(2) - _levelGen2;
                    _stage = Stage.Won;
                }
                break;
            case Stage.Won:
                // the frame that presses the win screen's button replaces the level and shows the next menu
                if (state == GameState.MainMenu)
                {
                    _replacePauseStart = _pauseStart;
                    _replaceMs = ms;
                    _replaceFrames = 1;
                    _stage = Stage.Replacing;
                }
                else
                {
                    _winScreenMax = Math.Max(_winScreenMax, ms);
                    _winScreenPauseMs += (GC.GetTotalPauseDuration() - _pauseStart).TotalMilliseconds;
                }
                break;
            case Stage.Replacing:
                // the next menu's first whole frame: its level's pending starts ran and its meshes went up
                _replaceMs += ms;
                _replaceFrames++;
                _replacePauseMs = (GC.GetTotalPauseDuration() - _replacePauseStart).TotalMilliseconds;
                _stage = Stage.NextMenu;
                break;
            case Stage.NextMenu:
                _nextMenuMax = Math.Max(_nextMenuMax, ms);
                if (++_nextMenuFrames == NextMenuFrames || state != GameState.MainMenu) _stage = Stage.Done;
                break;
        }
    }

    void StartLevel(long now, double ms, SoundQueue sounds, GameState state)
    {
        _stage = Stage.Playing;
        _levelStart = now - (long)(ms * Stopwatch.Frequency / 1000.0);
        _levelGen0 = _gen0Start;
        _levelGen1 = _gen1Start;
        _levelGen2 = _gen2Start;
        Record(ms, sounds, state);
    }

    void Record(double ms, SoundQueue sounds, GameState state)
    {
        if (_count == _frames.Length) return;
        GcEventLog.frame = _count + 1;
        var pc = PlayerController.Instance;
        uint cues = 0;
        for (int i = 0; i < sounds.Count; i++) cues |= 1u << ((int)sounds.Get(i).cue & 31);
        _frames[_count++] = new FrameRecord
        {
            ms = ms,
            renderMs = _renderMs,
            triangles = _triangles,
            uploads = _uploads,
            bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart,
            jitMethods = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitStart),
            otherJitMethods = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - _allJitStart)
                - (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitStart),
            gen0 = GC.CollectionCount(0) - _gen0Start,
            gen1 = GC.CollectionCount(1) - _gen1Start,
            gen2 = GC.CollectionCount(2) - _gen2Start,
            kills = (pc?.killedInThisLevel ?? 0) - _killsBefore,
            friends = (pc?.friends.Count ?? 0) - _friendsBefore,
            sounds = cues,
            state = state,
        };
    }

    /// <summary>One line for the bench to read: "bench-level key=value ..."; the worst frames after "worst=", separated by '|'.</summary>
    public string Report(int level)
    {
        var times = new double[_count];
        for (int i = 0; i < _count; i++) times[i] = _frames[i].ms;
        Array.Sort(times);
        var order = new int[_count];
        for (int i = 0; i < _count; i++) order[i] = i;
        Array.Sort(order, (a, b) => _frames[b].ms.CompareTo(_frames[a].ms));
        var worst = new StringBuilder();
        for (int w = 0; w < Math.Min(Worst, _count); w++)
        {
            if (w > 0) worst.Append('|');
            worst.Append(Describe(order[w]));
        }
        // the frame that compiled the most code: first times met mid-level
        int jitFrame = -1;
        for (int i = 0; i < _count; i++)
            if (jitFrame < 0 || _frames[i].jitMethods > _frames[jitFrame].jitMethods) jitFrame = i;
        string mostJit = jitFrame < 0 ? "none" : Describe(jitFrame).Replace(' ', '_');
        // the first times a player meets in every level: the first kill and the win
        int firstKill = -1, win = -1;
        for (int i = 0; i < _count; i++)
        {
            if (firstKill < 0 && _frames[i].kills > 0) firstKill = i;
            if (win < 0 && (_frames[i].sounds & (1u << ((int)SoundCue.Win & 31))) != 0) win = i;
        }
        string firstKillFrame = firstKill < 0 ? "none" : Describe(firstKill).Replace(' ', '_');
        string winFrame = win < 0 ? "none" : Describe(win).Replace(' ', '_');
        long bytes = 0;
        for (int i = 0; i < _count; i++) bytes += _frames[i].bytes;
        if (frameLog is not null) WriteFrameLog(frameLog);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"bench-level level={level} done={(done ? 1 : 0)} frames={_count} seconds={_levelSeconds:0.0} attempts={1 + _lost} p50={Percentile(times, 0.50):0.00} p95={Percentile(times, 0.95):0.00} p99={Percentile(times, 0.99):0.00} max={(_count > 0 ? times[^1] : 0):0.00} gen0={_levelGen0} gen1={_levelGen1} gen2={_levelGen2} level_kb={bytes / 1024} replace_ms={_replaceMs:0.0} replace_frames={_replaceFrames} replace_gc_ms={_replacePauseMs:0.0} win_screen_max={_winScreenMax:0.0} win_screen_gc_ms={_winScreenPauseMs:0.0} next_menu_max={_nextMenuMax:0.0} most_jit={mostJit} first_kill={firstKillFrame} win={winFrame} worst={worst.Replace(' ', '_')}");
    }

    void WriteFrameLog(string path)
    {
        var c = CultureInfo.InvariantCulture;
        using var w = new StreamWriter(path);
        // jit: methods the main thread compiled; other_jit: those the runtime's workers compiled meanwhile (hot code again, faster)
        // uploads: meshes the GL was given for the first time
        w.WriteLine("frame ms render_ms triangles uploads bytes jit other_jit gc kills friends state");
        for (int i = 0; i < _count; i++)
        {
            var f = _frames[i];
            char gc = f.gen2 > 0 ? '2' : f.gen1 > 0 ? '1' : f.gen0 > 0 ? '0' : '-';
            w.WriteLine(string.Create(c, $"{i + 1} {f.ms:0.00} {f.renderMs:0.00} {f.triangles} {f.uploads} {f.bytes} {f.jitMethods} {f.otherJitMethods} {gc} {f.kills} {f.friends} {f.state}"));
        }
    }

    static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    // "frame 812 31.2ms (render 20.1) 41k-tris Play 86KB 140jit gen0 kills:1 sounds:Hit+Kill"
    string Describe(int i)
    {
        var f = _frames[i];
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"frame {i + 1} {f.ms:0.0}ms (render {f.renderMs:0.0}) {f.triangles / 1000.0:0}k-tris {f.state} {f.bytes / 1024.0:0}KB {f.jitMethods}jit");
        if (f.gen2 > 0) s.Append(" gen2");
        else if (f.gen1 > 0) s.Append(" gen1");
        else if (f.gen0 > 0) s.Append(" gen0");
        if (f.uploads != 0) s.Append(CultureInfo.InvariantCulture, $" new-meshes:{f.uploads}");
        if (f.kills != 0) s.Append(CultureInfo.InvariantCulture, $" kills:{f.kills}");
        if (f.friends != 0) s.Append(CultureInfo.InvariantCulture, $" friends:{f.friends:+0;-0}");
        if (f.sounds != 0)
        {
            s.Append(" sounds:");
            bool first = true;
            foreach (SoundCue cue in Enum.GetValues<SoundCue>())
                if ((f.sounds & (1u << ((int)cue & 31))) != 0)
                {
                    if (!first) s.Append('+');
                    s.Append(cue);
                    first = false;
                }
        }
        return s.ToString();
    }
}
