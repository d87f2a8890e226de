namespace Hearthforge.Engine.Audio;

/// <summary>
/// The game's mixer: every effect and the music go through one master bus with a <see cref="SoftLimiter"/>.
/// The game's thread asks for sounds (<see cref="Play"/>, <see cref="PlayMusic"/>, <see cref="StopMusic"/>); the
/// audio device's thread pulls samples (<see cref="Render"/>). The two meet only in a fixed ring of commands and a
/// few single values, so neither waits on the other and nothing is allocated once the sounds are added.
/// </summary>
public sealed class SoundMixer
{
    /// <summary>How long one scene's tune takes to hand over to the next.</summary>
    public const float CrossfadeSeconds = 0.5f;

    /// <summary>The same effect asked for again this soon is merged into the one playing: a louder sound, not a doubled one.</summary>
    public const float MergeSeconds = 0.03f;

    public const int MaxVoices = 32;

    /// <summary>The music sits this far under the effects at full volume.</summary>
    public const float MusicLevel = 0.5f;

    private const int MaxClips = 64;
    private const int MusicSlots = 3;
    private const int Chunk = 512;
    private const int RingSize = 256;

    // Mute and volume changes glide over a few milliseconds, so they never click.
    private const float GlideSeconds = 0.005f;

    private readonly float[]?[] _clips = new float[MaxClips][];
    private readonly Dictionary<string, int> _index = [];
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly MusicSlot[] _music = new MusicSlot[MusicSlots];
    private readonly Command[] _ring = new Command[RingSize];
    private readonly float[] _mix = new float[Chunk];
    private readonly SoftLimiter _limiter;
    private readonly int _mergeSamples;
    private readonly float _fadeStep;
    private readonly float _glideStep;
    private int _clipCount;
    private volatile int _head;
    private volatile int _tail;
    private string? _wantedMusic;
    private volatile bool _muted;
    private volatile bool _bypassLimiter;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _muteGain = 1f;
    private float _musicGain = 1f;
    private float _effectsGain = 1f;
    private int _effectsTaken;

    public SoundMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _limiter = new SoftLimiter(sampleRate);
        _mergeSamples = (int)(MergeSeconds * sampleRate);
        _fadeStep = 1f / (CrossfadeSeconds * sampleRate);
        _glideStep = 1f / (GlideSeconds * sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>How many effect requests the audio thread has taken up so far (audio thread writes, any reads).</summary>
    public int EffectsTaken => Volatile.Read(ref _effectsTaken);

    /// <summary>Silence on the way out; the mix itself runs on, so unmuting picks the music up where it is.</summary>
    public bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    /// <summary>Only for a check that the limiter is what keeps the peak down.</summary>
    public bool BypassLimiter
    {
        get => _bypassLimiter;
        set => _bypassLimiter = value;
    }

    public bool Has(string name) => _index.ContainsKey(name);

    /// <summary>Music volume and effects volume, each 0 to 1, as amplitude factors (0.5 is 6 dB down).</summary>
    public void SetVolumes(float music, float effects)
    {
        Volatile.Write(ref _musicVolume, Math.Clamp(music, 0f, 1f));
        Volatile.Write(ref _effectsVolume, Math.Clamp(effects, 0f, 1f));
    }

    /// <summary>Adds a sound (game thread). A music loop must lead from its last sample back into its first.</summary>
    public void Add(string name, ReadOnlySpan<short> samples)
    {
        if (_index.ContainsKey(name) || _clipCount == MaxClips || samples.Length == 0)
        {
            return;
        }

        var clip = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            clip[i] = samples[i] / 32768f;
        }

        _clips[_clipCount] = clip;
        _index[name] = _clipCount++;

        // Music asked for before its loop was made starts now.
        if (name == _wantedMusic)
        {
            Push(new Command(CommandKind.Music, _index[name], 1f));
        }
    }

    /// <summary>Plays an effect once at <paramref name="volume"/> (game thread); false when there is no such sound.</summary>
    public bool Play(string name, float volume)
    {
        if (!_index.TryGetValue(name, out var clip))
        {
            return false;
        }

        Push(new Command(CommandKind.Effect, clip, Math.Clamp(volume, 0f, 1f)));
        return true;
    }

    /// <summary>Crossfades to the loop <paramref name="name"/> (game thread); asking for the one playing changes nothing.</summary>
    public void PlayMusic(string name)
    {
        if (name == _wantedMusic)
        {
            return;
        }

        _wantedMusic = name;
        if (_index.TryGetValue(name, out var clip))
        {
            Push(new Command(CommandKind.Music, clip, 1f));
        }
    }

    /// <summary>Fades the music out (game thread).</summary>
    public void StopMusic()
    {
        _wantedMusic = null;
        Push(new Command(CommandKind.StopMusic, -1, 0f));
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix (audio thread).</summary>
    public void Render(Span<float> output)
    {
        Drain();
        for (var offset = 0; offset < output.Length; offset += Chunk)
        {
            var part = output.Slice(offset, Math.Min(Chunk, output.Length - offset));
            RenderChunk(part);
        }
    }

    private void RenderChunk(Span<float> output)
    {
        var mix = _mix.AsSpan(0, output.Length);
        mix.Clear();
        var effectsTarget = Volatile.Read(ref _effectsVolume);
        var musicTarget = Volatile.Read(ref _musicVolume) * MusicLevel;
        var effectsFrom = _effectsGain;
        var musicFrom = _musicGain;
        var ramp = 1f / mix.Length;

        for (var v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Clip is not { } clip)
            {
                continue;
            }

            var n = Math.Min(mix.Length, clip.Length - voice.Position);
            for (var i = 0; i < n; i++)
            {
                var gain = effectsFrom + ((effectsTarget - effectsFrom) * i * ramp);
                mix[i] += clip[voice.Position + i] * voice.Gain * gain;
            }

            voice.Position += n;
            if (voice.Position >= clip.Length)
            {
                voice.Clip = null;
            }
        }

        for (var m = 0; m < _music.Length; m++)
        {
            ref var slot = ref _music[m];
            if (slot.Clip is not { } loop)
            {
                continue;
            }

            for (var i = 0; i < mix.Length; i++)
            {
                slot.Fade = slot.Target > slot.Fade ? MathF.Min(slot.Target, slot.Fade + _fadeStep) : MathF.Max(slot.Target, slot.Fade - _fadeStep);

                // Equal power: the two tunes of a crossfade together stay as loud as one.
                var fade = MathF.Sin(slot.Fade * MathF.PI / 2);
                var gain = musicFrom + ((musicTarget - musicFrom) * i * ramp);
                mix[i] += loop[slot.Position] * fade * gain;
                if (++slot.Position == loop.Length)
                {
                    slot.Position = 0;
                }
            }

            if (slot.Fade <= 0 && slot.Target <= 0)
            {
                slot.Clip = null;
            }
        }

        _effectsGain = effectsTarget;
        _musicGain = musicTarget;

        if (!_bypassLimiter)
        {
            _limiter.Process(mix);
        }

        var muteTarget = _muted ? 0f : 1f;
        for (var i = 0; i < mix.Length; i++)
        {
            _muteGain = muteTarget > _muteGain ? MathF.Min(muteTarget, _muteGain + _glideStep) : MathF.Max(muteTarget, _muteGain - _glideStep);
            output[i] = mix[i] * _muteGain;
        }
    }

    private void Push(Command command)
    {
        var tail = _tail;
        var next = (tail + 1) % RingSize;

        // A full ring means the device has stopped pulling: the request is dropped rather than waited for.
        if (next == _head)
        {
            return;
        }

        _ring[tail] = command;
        _tail = next;
    }

    private void Drain()
    {
        while (_head != _tail)
        {
            var command = _ring[_head];
            _head = (_head + 1) % RingSize;
            switch (command.Kind)
            {
                case CommandKind.Effect:
                    StartVoice(command.Clip, command.Volume);
                    Volatile.Write(ref _effectsTaken, _effectsTaken + 1);
                    break;
                case CommandKind.Music:
                    StartMusic(command.Clip);
                    break;
                default:
                    StartMusic(-1);
                    break;
            }
        }
    }

    private void StartVoice(int clipIndex, float volume)
    {
        var clip = _clips[clipIndex];
        var free = -1;
        for (var v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Clip is null)
            {
                free = free < 0 ? v : free;
            }
            else if (ReferenceEquals(voice.Clip, clip) && voice.Position < _mergeSamples)
            {
                voice.Gain = MathF.Max(voice.Gain, volume);
                return;
            }
        }

        // With every voice busy the newest request waits out rather than cutting a sound off mid-way.
        if (free >= 0)
        {
            _voices[free] = new Voice { Clip = clip, Gain = volume };
        }
    }

    private void StartMusic(int clipIndex)
    {
        var clip = clipIndex >= 0 ? _clips[clipIndex] : null;
        var found = -1;
        for (var m = 0; m < _music.Length; m++)
        {
            ref var slot = ref _music[m];
            if (slot.Clip is not null && ReferenceEquals(slot.Clip, clip))
            {
                found = m;
                slot.Target = 1;
            }
            else
            {
                slot.Target = 0;
            }
        }

        if (clip is null || found >= 0)
        {
            return;
        }

        // A free slot, else the quietest one (a third tune asked for mid-crossfade).
        var chosen = 0;
        for (var m = 0; m < _music.Length; m++)
        {
            if (_music[m].Clip is null)
            {
                chosen = m;
                break;
            }

            if (_music[m].Fade < _music[chosen].Fade)
            {
                chosen = m;
            }
        }

        _music[chosen] = new MusicSlot { Clip = clip, Target = 1 };
    }

    private enum CommandKind
    {
        Effect,
        Music,
        StopMusic,
    }

    private readonly record struct Command(CommandKind Kind, int Clip, float Volume);

    private struct Voice
    {
        public float[]? Clip;
        public int Position;
        public float Gain;
    }

    private struct MusicSlot
    {
        public float[]? Clip;
        public int Position;
        public float Fade;
        public float Target;
    }
}
