using Hearthforge.Engine.Resources;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Make a step from its template; the created step is handed to the callback before the publish returns.</summary>
public readonly record struct CreateStepInstance(Template StepTemplate, Action<BaseStep> CallbackAction);
