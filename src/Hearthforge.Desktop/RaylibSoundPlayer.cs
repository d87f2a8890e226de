using System.Collections.Concurrent;
using Hearthforge.Engine.Audio;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Art;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// Sound on Raylib's audio device. The device is opened and the effects and music loops are synthesized on a
/// worker thread once the window shows its first frame (<see cref="StartOpening"/>), and handed to the device on
/// the main thread as they finish, so no frame waits for them.
/// With no audio device the game plays silently and says so once.
/// </summary>
internal sealed unsafe class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    // The music sits under the effects at full volume.
    private const float MusicLevel = 0.45f;

    private readonly Dictionary<string, Sound> _sounds = [];
    private readonly Dictionary<string, Sound> _music = [];
    private readonly ConcurrentQueue<(string Name, bool IsMusic, short[] Samples)> _ready = new();
    private Task? _opening;
    private volatile bool _available;
    private string? _currentMusic;
    private bool _muted;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>
    /// Opens the device and makes the sounds, on a worker. Opening can take tens of milliseconds (longer where there is
    /// none to find) and making the sounds is a good deal of arithmetic, which slowed the window's own opening, so the
    /// host asks for this once its first frame is on screen. Until the device is open every call is a quiet no-op, and
    /// the music asked for meanwhile starts once it is.
    /// </summary>
    public void StartOpening() => _opening ??= Task.Run(Open);

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_available)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    public void SetVolumes(float music, float effects)
    {
        _musicVolume = Math.Clamp(music, 0f, 1f);
        _effectsVolume = Math.Clamp(effects, 0f, 1f);
        if (_available && _currentMusic is not null && _music.TryGetValue(_currentMusic, out var playing))
        {
            Raylib.SetSoundVolume(playing, MusicLevel * _musicVolume);
        }
    }

    public void PlaySound(string name, float volume = 1f)
    {
        if (!_available || _muted || !_sounds.TryGetValue(name, out var sound))
        {
            return;
        }

        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f) * _effectsVolume);
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(string name)
    {
        if (_currentMusic == name)
        {
            return;
        }

        StopMusic();
        _currentMusic = name;
    }

    public void StopMusic()
    {
        if (_currentMusic is not null && _music.TryGetValue(_currentMusic, out var music))
        {
            Raylib.StopSound(music);
        }

        _currentMusic = null;
    }

    public void Update()
    {
        if (!_available)
        {
            return;
        }

        while (_ready.TryDequeue(out var item))
        {
            Upload(item.Name, item.IsMusic, item.Samples);
        }

        // Music sets loop: a finished loop starts again from the top.
        if (_currentMusic is not null && _music.TryGetValue(_currentMusic, out var music) && !Raylib.IsSoundPlaying(music))
        {
            Raylib.SetSoundVolume(music, MusicLevel * _musicVolume);
            Raylib.PlaySound(music);
        }
    }

    public void Dispose()
    {
        _opening?.Wait();
        if (!_available)
        {
            return;
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        foreach (var sound in _music.Values)
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.CloseAudioDevice();
    }

    private void Open()
    {
        // A missing device is the game's to report, in one line: ALSA's own dozen lines about it stay quiet.
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            EngineLog.Warning("No audio device; the game runs silent.");
            return;
        }

        _available = true;
        if (_muted)
        {
            Raylib.SetMasterVolume(0f);
        }

        Synthesize();
    }

    private void Synthesize()
    {
        foreach (var name in SoundRecipes.EffectNames)
        {
            _ready.Enqueue((name, false, SoundRecipes.Effect(name)));
        }

        foreach (var name in SoundRecipes.MusicNames)
        {
            _ready.Enqueue((name, true, SoundRecipes.Music(name)));
        }
    }

    private void Upload(string name, bool isMusic, short[] samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundRecipes.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            (isMusic ? _music : _sounds)[name] = sound;
        }
    }
}
