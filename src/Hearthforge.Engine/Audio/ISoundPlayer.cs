namespace Hearthforge.Engine.Audio;

/// <summary>Plays named sound effects and looping music sets.</summary>
public interface ISoundPlayer
{
    bool Muted { get; set; }

    /// <summary>Loudness of the music and of the effects, each 0 to 1 (the player's settings).</summary>
    void SetVolumes(float music, float effects)
    {
    }

    /// <summary>Plays the effect <paramref name="name"/> once at <paramref name="volume"/> (0 to 1). Unknown names play nothing.</summary>
    void PlaySound(string name, float volume = 1f);

    /// <summary>Starts the looping music set <paramref name="name"/>, replacing any music playing.</summary>
    void PlayMusic(string name);

    void StopMusic();

    /// <summary>Called once per frame by the host (streams music).</summary>
    void Update()
    {
    }
}
