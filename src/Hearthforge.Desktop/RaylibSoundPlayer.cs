using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hearthforge.Engine.Audio;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Art;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// Sound on Raylib's audio device: one stream the device pulls from the game's <see cref="SoundMixer"/>, so every
/// effect and the music share one master bus and its limiter. The device is opened and the sounds synthesized on a
/// worker from the start (<see cref="StartOpening"/>); they reach the mixer on the main thread as they finish, so no
/// frame waits for them. With no audio device the game plays silently and says so once.
/// </summary>
internal sealed unsafe class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    // The device's callback carries no pointer of ours, so the one player it pulls from is kept here.
    private static RaylibSoundPlayer? _streaming;

    // When the device first asked for samples: the sound server can take most of a second to, after opening.
    private static long _firstPull;

    private readonly SoundMixer _mixer = new(SoundRecipes.SampleRate);
    private readonly ConcurrentQueue<(string Name, short[] Samples)> _ready = new();
    private readonly SoundLog? _log;
    private Task? _opening;
    private AudioStream _stream;
    private readonly Func<bool> _openDevice;
    private volatile bool _available;
    private volatile bool _muted;

    // Written by the device's thread only: how many frames it has pulled, and whether any of them was heard yet.
    private long _framesPulled;
    private bool _sounded;
    private bool _raised;

    /// <param name="openDevice">Opens the audio device and says whether it is ready; Raylib's unless a test gives one.</param>
    public RaylibSoundPlayer(SoundLog? log = null, Func<bool>? openDevice = null)
    {
        _log = log;
        _openDevice = openDevice ?? OpenRaylibDevice;
    }

    /// <summary>
    /// Opens the device and makes the sounds, on a worker, so neither holds up the window. Until the device is open
    /// every effect is a quiet no-op, and the music asked for meanwhile starts once its loop is made.
    /// </summary>
    public void StartOpening() => _opening ??= Task.Run(OpenOrGoSilent);

    /// <summary>Whether the device opened: set on the opening worker, read on the main thread.</summary>
    public bool Available => _available;

    public bool Muted
    {
        get => _muted;
        set
        {
            if (value != _muted)
            {
                _log?.Add(value ? SoundLog.Kind.Mute : SoundLog.Kind.Unmute, null, 0);
            }

            _muted = value;
            _mixer.Muted = value;
        }
    }

    public void SetVolumes(float music, float effects)
    {
        _mixer.SetVolumes(music, effects);
        _log?.Add(SoundLog.Kind.EffectsVolume, null, Math.Clamp(effects, 0f, 1f));
    }

    public void PlaySound(string name, float volume = 1f)
    {
        var played = _available && !_muted && _mixer.Play(name, volume);
        _log?.Add(played ? SoundLog.Kind.Effect : SoundLog.Kind.Unheard, name, volume);
    }

    public void PlayMusic(string name)
    {
        _mixer.PlayMusic(name);
        _log?.Add(SoundLog.Kind.Music, name, 1f);
    }

    public void StopMusic()
    {
        _mixer.StopMusic();
        _log?.Add(SoundLog.Kind.StopMusic, null, 0f);
    }

    public void Update()
    {
        if (!_available)
        {
            return;
        }

        while (_ready.TryDequeue(out var item))
        {
            _mixer.Add(item.Name, item.Samples);
        }
    }

    public void Dispose()
    {
        _opening?.Wait();
        if (Interlocked.Read(ref _firstPull) is var pulled and not 0)
        {
            _log?.DevicePulled(pulled);
        }

        _log?.Write();
        if (!_available)
        {
            return;
        }

        // Faded out before the stream stops, so closing the window does not end on a click.
        _mixer.Muted = true;
        Thread.Sleep(40);
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _streaming = null;
        Raylib.CloseAudioDevice();
    }

    private static bool OpenRaylibDevice()
    {
        // A missing device is the game's to report, in one line: ALSA's own dozen lines about it stay quiet.
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    // Never faults: a device that will not open (or a sound library that will not load) means a silent game, said
    // once, and nothing for the quit to rethrow.
    private void OpenOrGoSilent()
    {
        try
        {
            Open();
        }
        catch (Exception e)
        {
            EngineLog.Warning("The audio device would not open (" + e.GetBaseException().Message + "); the game runs silent.");
        }
    }

    private void Open()
    {
        // The loading screen's tune is made while the device opens (the sound server takes a while to answer): made
        // after it, on a busy machine the loading screen showed in silence for most of a second.
        var first = SoundRecipes.MusicNames[0];
        var firstTune = Task.Run(() => SoundRecipes.Music(first));
        if (!_openDevice())
        {
            EngineLog.Warning("No audio device; the game runs silent.");
            return;
        }

        // Floats, mono, at the recipes' rate: the device converts, the mixer never resamples.
        _stream = Raylib.LoadAudioStream(SoundRecipes.SampleRate, 32, 1);
        _streaming = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _available = true;

        // The loading screen's tune first (it shows for a second or two), then the effects the first taps want.
        _ready.Enqueue((first, firstTune.GetAwaiter().GetResult()));
        foreach (var name in SoundRecipes.EffectNames)
        {
            _ready.Enqueue((name, SoundRecipes.Effect(name)));
        }

        foreach (var name in SoundRecipes.MusicNames.AsSpan(1))
        {
            _ready.Enqueue((name, SoundRecipes.Music(name)));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_firstPull == 0)
        {
            Interlocked.CompareExchange(ref _firstPull, now, 0);
        }

        var output = new Span<float>(buffer, (int)frames);
        if (_streaming is { } player)
        {
            player.Pull(output, now);
        }
        else
        {
            output.Clear();
        }
    }

    private void Pull(Span<float> output, long now)
    {
        if (!_raised)
        {
            _raised = true;
            var raised = AudioThreadPriority.RaiseCurrent();
            _log?.ThreadRaised(raised);
        }

        _mixer.Render(output);
        if (_log is { } log)
        {
            // What a recording of the device is lined up with: when each pull came and what it carried, and the first
            // frame that was not silence.
            log.Pulled(now, output.Length, _mixer.EffectsTaken);
            if (!_sounded && output.IndexOfAnyExcept(0f) is var at and >= 0)
            {
                _sounded = true;
                log.Sounded(now, _framesPulled + at);
            }
        }

        _framesPulled += output.Length;
    }
}
