namespace Hearthforge.SaveChild;

/// <summary>
/// A record that can tell whether it is whole: <see cref="Items"/> holds <see cref="Count"/> values
/// counting up from <see cref="Seq"/>, and <see cref="Tail"/> is written last.
/// </summary>
public sealed class ChildRecord
{
    public const string End = "end";

    public long Seq;
    public int Count;
    public List<int> Items = [];

    public string Tail { get; set; } = "";

    public static ChildRecord Make(long seq, int count)
    {
        var r = new ChildRecord { Seq = seq, Count = count, Tail = End };
        for (var i = 0; i < count; i++)
        {
            r.Items.Add((int)(seq + i));
        }

        return r;
    }
}
