namespace Hearthforge.Engine.Audio;

/// <summary>The headless sound player: plays nothing, remembers everything.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    // Room for a long run up front: a growing list would show as garbage in a settled frame that plays a sound.
    public List<(string Name, float Volume)> Played { get; } = new(4096);

    public List<string> MusicStarted { get; } = [];

    public string? CurrentMusic { get; private set; }

    public bool Muted { get; set; }

    public float MusicVolume { get; private set; } = 1f;

    public float EffectsVolume { get; private set; } = 1f;

    public void SetVolumes(float music, float effects)
    {
        MusicVolume = music;
        EffectsVolume = effects;
    }

    public void PlaySound(string name, float volume = 1f) => Played.Add((name, volume));

    public void PlayMusic(string name)
    {
        MusicStarted.Add(name);
        CurrentMusic = name;
    }

    public void StopMusic() => CurrentMusic = null;
}
