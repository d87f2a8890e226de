using Hearthforge.Engine;

namespace Hearthforge.Game.Core;

/// <summary>
/// Every scene of play has its tune, started as the scene is built, so it is there from the scene's first frame and
/// crossfades from the last scene's. Show scenes (the gallery, the staged screens) leave the music as it is.
/// </summary>
public static class SceneMusic
{
    /// <summary>The music set of the scene <paramref name="sceneName"/>, or null for a scene without one.</summary>
    public static string? For(string sceneName) => sceneName switch
    {
        nameof(SceneNames.LoadingScene) => nameof(SceneNames.LoadingScene),
        nameof(SceneNames.HomeScene) => nameof(SceneNames.HomeScene),
        nameof(SceneNames.GamePlayNew) or "battle-staged" => nameof(SceneNames.GamePlayNew),
        _ => null,
    };

    /// <summary>Plays each loaded scene's tune on <paramref name="engine"/>'s sound.</summary>
    public static void Follow(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.SceneLoaded += scene =>
        {
            if (For(scene.Name) is { } music)
            {
                engine.Sound.PlayMusic(music);
            }
        };
    }
}
