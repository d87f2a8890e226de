using Hearthforge.Engine.Saving;

namespace Hearthforge.SaveChild;

/// <summary>
/// A game's battle ends as fast as it can, until it is killed: each frame moves the level (a preference), the
/// reward (a large record) and the battle count (a small one) to the same number, committed at the frame's end
/// as the engine does. Any start must find the three equal.
/// </summary>
public static class UnitSaver
{
    public const string Level = "KEY_LEVEL_CURRENT";
    public const string Reward = "pwh.data";
    public const string Counter = "Analytic.data";

    public static void Run(string folder)
    {
        using var held = DataFolderLock.Acquire(folder);
        var store = new SaveStore(folder) { CommitAtFrameEnds = true };
        var prefs = new Preferences(folder);
        prefs.WriteWith(store);
        long seq = prefs.GetInt(Level);
        for (var frame = 0; ; frame++)
        {
            seq++;
            var reward = ChildRecord.Make(seq, 50 + (int)(seq * 7919 % 20_000));
            store.SaveAtFrameEnd(Reward, reward);
            prefs.SetInt(Level, (int)seq);
            store.SaveAsync(Counter, ChildRecord.Make(seq, 1));
            store.EndFrame();
            if (frame == 0)
            {
                store.Flush(TimeSpan.FromSeconds(10));
                Console.WriteLine("ready " + seq);
                Console.Out.Flush();
            }
        }
    }
}
