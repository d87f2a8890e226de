namespace Hearthforge.Game.Tutorial;

/// <summary>
/// One tutorial group: its ordered step ids (the first is the start marker, stored when the group starts and
/// never loaded) and the conditions that must all hold for it to start.
/// </summary>
public class TutorialGroupData
{
    protected List<string>? _conditions;

    public TutorialGroupData(int groupId, int[] groupStepIdOrder, List<string>? conditions = null)
    {
        GroupId = groupId;
        GroupStepIdOrder = groupStepIdOrder;
        _conditions = conditions;
    }

    public int GroupId { get; protected set; }

    public int[] GroupStepIdOrder { get; protected set; }

    /// <summary>True with no conditions; otherwise false at the first condition that does not hold, in list order.</summary>
    public virtual bool IsPassAllConditions(ConditionEvaluator evaluator, TutData data)
    {
        ArgumentNullException.ThrowIfNull(evaluator);
        if (_conditions is null)
        {
            return true;
        }

        evaluator.SetContext(data);
        foreach (var condition in _conditions)
        {
            if (!evaluator.Evaluate(condition))
            {
                return false;
            }
        }

        return true;
    }
}
