using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;

namespace Hearthforge.Engine.Animation;

/// <summary>
/// Plays named clips on numbered tracks: once or looping, at a speed, with a completion callback per
/// play and an event callback for the clips' named events. Counts scaled game time.
/// </summary>
public sealed class ClipAnimator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = [];
    // Tracks by number, and their numbers in ascending order: walking a sorted dictionary's keys would
    // allocate every frame, and every hero on screen advances its tracks every frame.
    // Room for a few tracks and spare states from the start: an animator's first clips in a battle make no garbage.
    private readonly Dictionary<int, TrackState> _tracks = new(2);
    private readonly List<int> _trackOrder = new(2);
    private readonly List<int> _trackKeys = [];
    private readonly Stack<TrackState> _freeStates = new([new TrackState(), new TrackState(), new TrackState(), new TrackState()]);

    // The state being advanced now: a callback may replace or clear its track, and it must not be reused under the advance.
    private TrackState? _advancing;

    // A pose left out while nothing was drawn, owed to the next draw.
    private bool _poseOwed;

    /// <summary>Raised with the event name whenever a playing clip passes one of its events.</summary>
    public event Action<string>? EventFired;

    /// <summary>Playback speed of every track (1 = normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Whether the clips' poses are only for the eye: then, while the engine draws nothing (a headless run), the
    /// in-between poses are left out. Time, events, completions and the first and last pose of a clip run as ever,
    /// and the pose of the moment is caught up before the next draw. Only for a figure whose pose no rule, hit test
    /// or layout reads.
    /// </summary>
    public bool PosesOnlyForTheEye { get; set; }

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Starts <paramref name="clipName"/> on <paramref name="track"/>, replacing what it played.</summary>
    public void Play(string clipName, bool loop = false, int track = 0, Action? onComplete = null)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            throw new InvalidOperationException($"'{Name}' has no clip named '{clipName}'.");
        }

        if (!_tracks.ContainsKey(track))
        {
            var at = _trackOrder.BinarySearch(track);
            _trackOrder.Insert(at < 0 ? ~at : at, track);
        }

        // A track state that finished or was cleared is reused, so a clip played once a state change
        // (a bottle filling, a blank ready) costs nothing in a settled scene.
        if (_tracks.TryGetValue(track, out var replaced))
        {
            Free(replaced);
        }

        var state = _freeStates.Count > 0 ? _freeStates.Pop() : new TrackState();
        state.Set(clip, loop, onComplete);
        _tracks[track] = state;
        clip.Sample?.Invoke(0);
    }

    public void ClearTrack(int track = 0)
    {
        if (_tracks.Remove(track, out var state))
        {
            _trackOrder.Remove(track);
            Free(state);
        }
    }

    public string? CurrentClip(int track = 0) => _tracks.TryGetValue(track, out var s) ? s.Clip.Name : null;

    public bool IsPlaying(string clipName, int track = 0) => CurrentClip(track) == clipName;

    /// <summary>Advances the tracks by <paramref name="seconds"/>; the engine calls it each frame.</summary>
    public void Advance(float seconds)
    {
        if (_tracks.Count == 0)
        {
            return;
        }

        // A copy: a completion or event callback may start or clear tracks.
        _trackKeys.Clear();
        for (var i = 0; i < _trackOrder.Count; i++)
        {
            _trackKeys.Add(_trackOrder[i]);
        }

        for (var i = 0; i < _trackKeys.Count; i++)
        {
            var track = _trackKeys[i];
            if (_tracks.TryGetValue(track, out var state))
            {
                AdvanceTrack(track, state, seconds * Speed);
            }
        }
    }

    protected override void Update() => Advance(GameTime.DeltaTime);

    private void Free(TrackState state)
    {
        if (!ReferenceEquals(state, _advancing))
        {
            _freeStates.Push(state);
        }
    }

    private void AdvanceTrack(int track, TrackState state, float dt)
    {
        _advancing = state;
        try
        {
            AdvanceState(track, state, dt);
        }
        finally
        {
            _advancing = null;

            // Replaced or cleared by a callback under the advance (an idle played when an attack ends): it can serve again now.
            if (!_tracks.TryGetValue(track, out var current) || !ReferenceEquals(current, state))
            {
                _freeStates.Push(state);
            }
        }
    }

    private void AdvanceState(int track, TrackState state, float dt)
    {
        var clip = state.Clip;
        var before = state.Time / clip.Duration;
        state.Time += dt;
        var after = state.Time / clip.Duration;

        foreach (var (at, name) in clip.Events)
        {
            // An event fires each time the play head passes it, once per loop.
            for (var k = MathF.Floor(before); k <= MathF.Floor(after); k++)
            {
                var t = k + at;
                if (t > before && t <= after && (state.Loop || k == 0))
                {
                    EventFired?.Invoke(name);
                }
            }
        }

        if (state.Loop)
        {
            SampleInBetween(clip, after - MathF.Floor(after));
            if (after >= 1)
            {
                state.Time %= clip.Duration;
            }

            return;
        }

        if (after >= 1)
        {
            clip.Sample?.Invoke(1);
            if (_tracks.TryGetValue(track, out var current) && current == state)
            {
                ClearTrack(track);
            }

            state.OnComplete?.Invoke();
            return;
        }

        SampleInBetween(clip, after);
    }

    private void SampleInBetween(AnimationClip clip, float at)
    {
        if (PosesOnlyForTheEye && !GameEngine.Current.DrewLastFrame)
        {
            if (!_poseOwed)
            {
                _poseOwed = true;
                GameEngine.Current.OwePose(this);
            }

            return;
        }

        clip.Sample?.Invoke(at);
    }

    /// <summary>Puts every playing clip's pose of the moment on the figure, tracks in order; the engine calls it before a draw.</summary>
    internal void CatchUpPose()
    {
        if (!_poseOwed)
        {
            return;
        }

        _poseOwed = false;
        for (var i = 0; i < _trackOrder.Count; i++)
        {
            if (_tracks.TryGetValue(_trackOrder[i], out var state))
            {
                var at = state.Time / state.Clip.Duration;
                state.Clip.Sample?.Invoke(state.Loop ? at - MathF.Floor(at) : Math.Min(at, 1));
            }
        }
    }

    private sealed class TrackState
    {
        public AnimationClip Clip { get; private set; } = null!;

        public bool Loop { get; private set; }

        public Action? OnComplete { get; private set; }

        public float Time { get; set; }

        public void Set(AnimationClip clip, bool loop, Action? onComplete)
        {
            Clip = clip;
            Loop = loop;
            OnComplete = onComplete;
            Time = 0;
        }
    }
}
