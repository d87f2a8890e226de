using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A tutorial step, made from a step template when its turn comes. For now only the ids each step sets in
/// its Init; the event lists and the Init/Start/Finish operations arrive with the steps themselves.
/// </summary>
public class BaseStep : Component
{
    protected int _groupId;
    protected int stepId;

    public int StepId => stepId;

    public int GroupId => _groupId;
}
