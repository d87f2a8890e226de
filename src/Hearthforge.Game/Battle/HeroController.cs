using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Battle;

/// <summary>
/// A visiting hero on its template. For now only the type the battle messages and the hero template
/// look-up refer to; its life cycle, order and state machine come with the battle itself.
/// </summary>
public class HeroController : Component
{
}
