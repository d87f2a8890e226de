using Hearthforge.Engine.Saving;
using Hearthforge.SaveChild;

// Saves growing records to several files as fast as it can until it is killed.
// Each start carries on from the highest sequence number that survived the last kill.
string[] names = ["a.data", "b.data", "c.data", "d.data"];
var folder = args[0];
if (args.Length > 1 && args[1] == "frames")
{
    UnitSaver.Run(folder);
    return;
}

var store = new SaveStore(folder);
var prefs = new Preferences(folder);

long seq = 0;
foreach (var name in names)
{
    seq = Math.Max(seq, store.Load<ChildRecord>(name)?.Seq ?? 0);
}

for (var round = 0; ; round++)
{
    seq++;
    // Up to a few hundred kilobytes, so a kill often lands inside a write.
    var count = 50 + (int)(seq * 7919 % 40_000);
    for (var i = 0; i < names.Length; i++)
    {
        var record = ChildRecord.Make(seq, count);
        if (i % 2 == 0)
        {
            store.Save(names[i], record);
        }
        else
        {
            store.SaveAsync(names[i], record);
        }
    }

    prefs.SetInt("KEY_LEVEL_CURRENT", (int)seq);
    if (round == 0)
    {
        // Everything of the first round is on disk before the test starts its countdown to the kill.
        store.Flush(TimeSpan.FromSeconds(10));
        Console.WriteLine("ready " + seq);
        Console.Out.Flush();
    }
}
