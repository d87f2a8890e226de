using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The smith speaks now and then: a cheer with every fifth hero that leaves the battle, a groan when a
/// hero strikes, never two lines within <see cref="delayTimeBtwPlayVoice"/> seconds.
/// </summary>
public sealed class ForgeVoiceManager : Component
{
    internal List<string> voiceAttacks = ["voice0", "voice1"];
    internal List<string> voiceUnderAtks = ["voice2", "voice3"];
    internal int defeatMonsterCountdown;
    internal int playVoiceEveryDefeated = 5;
    internal float lastTimePlayVoice = -1;
    internal float delayTimeBtwPlayVoice = 6f;

    /// <summary>How many lines the smith has said.</summary>
    public int LinesPlayed { get; private set; }

    public void PlayVoice(bool isAttacking)
    {
        if (isAttacking)
        {
            defeatMonsterCountdown--;
            if (defeatMonsterCountdown > 0)
            {
                return;
            }

            defeatMonsterCountdown = playVoiceEveryDefeated;
        }

        var now = GameTime.Time;
        if (lastTimePlayVoice >= 0 && now - lastTimePlayVoice < delayTimeBtwPlayVoice)
        {
            return;
        }

        var clips = isAttacking ? voiceAttacks : voiceUnderAtks;
        if (clips.Count == 0)
        {
            return;
        }

        lastTimePlayVoice = now;
        LinesPlayed++;
        GameEngine.Current.Sound.PlaySound(clips[Random.GetInt(0, clips.Count)]);
    }

    // Every random choice goes through the game's one generator, so a seeded run repeats.
    private static RandomService Random => GameSingleton.Instance.GetService<RandomService>();

    protected override void Start()
    {
        defeatMonsterCountdown = Random.GetInt(0, playVoiceEveryDefeated);
        GameObject.TieToLifetime(MessageBus.Subscribe<OnHeroLeftBattle>(_ => PlayVoice(true)));
        GameObject.TieToLifetime(MessageBus.Subscribe<EnemyAttackPlayerEvent>(_ => PlayVoice(false)));
    }
}
