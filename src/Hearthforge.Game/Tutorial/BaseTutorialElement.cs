using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A screen object the tutorial can borrow, marked with its id. For now the id and the placeholder switch
/// the scene sets; announcing itself, being lent out and coming back arrive with the tutorial views.
/// </summary>
public class BaseTutorialElement : Component
{
    // Set by the scene builders, as an editor would.
    internal TutorialElementId _tutorialElementId;
    internal bool _createPlaceHolder;

    public virtual TutorialElementId ElementId
    {
        get => _tutorialElementId;
        set => _tutorialElementId = value;
    }
}
