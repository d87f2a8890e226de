using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Fills the loading bar while the services start: it eases towards nine tenths on its own and runs to the
/// end once the analytics back-end reports ready. After <see cref="MinimumSeconds"/> its show is over and it
/// tells the loading controller, which leaves the scene when the back-end allows.
/// </summary>
public sealed class LoadingPresentation : Component
{
    private static string Lighting => GameTexts.LoadingLighting;
    private static string Ready => GameTexts.LoadingReady;

    /// <summary>The shortest time the loading screen stands, so the title can be read.</summary>
    public const float MinimumSeconds = 1.2f;

    public UiProgressBar? Bar { get; set; }

    public LoadingSceneController? Controller { get; set; }

    public UiLabel? Status { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>Whose readiness the bar shows; until the services are built it eases on alone.</summary>
    public GameServiceManager? Services { get; set; }

    private float _shown;
    private float _elapsed;
    private bool _presentationOver;

    protected override void Start()
    {
        Bar?.SetMaxValue(1f);
        Bar?.ResetToMin();
        if (Status is not null)
        {
            Status.Text = Lighting;
        }
    }

    protected override void Update()
    {
        var dt = GameEngine.Current.TimeState.UnscaledDeltaTime;
        _elapsed += dt;
        if (!_presentationOver && _elapsed >= MinimumSeconds)
        {
            _presentationOver = true;
            Controller?.OnGetEventLoadHomeScene();
        }

        var ready = Services?.IsAllServiceReadyToUse() ?? false;
        var target = ready ? 1f : 0.9f;
        _shown += (target - _shown) * MathF.Min(1, dt * (ready ? 5f : 1.4f));
        if (ready && _shown > 0.995f)
        {
            _shown = 1f;
            if (!IsDone && Status is not null)
            {
                Status.Text = Ready;
            }

            IsDone = true;
        }

        Bar?.SetProgress(_shown);
    }
}
