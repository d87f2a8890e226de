using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scheduling;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Core;

/// <summary>
/// The service registry. When its component wakes in the first scene it builds every service in one fixed
/// order, registers each under its own type, then initialises them in that order; it survives every scene
/// load. On pause it asks every service to save, then announces the pause.
/// </summary>
public sealed class GameSingleton : PersistentSingleton<GameSingleton>
{
    // References the scene builder sets before the component wakes, as an editor would.
    internal VisualManager? _visualManager;
    internal GameSceneManager? _gameSceneManager;

    // Set by a test harness before the registry wakes: register and initialise only these services, still in
    // the table's order, so a part of the game can run on its own tables without a copy of the order.
    internal IReadOnlySet<Type>? _onlyServices;
    internal Timing? _timing;
    internal IAnalyticsBackend? _analyticsBackend;
    internal INotificationService? _notificationService;

    private List<IManager> _listManager = [];
    private Dictionary<Type, object?> _typeToManager = [];

    // The service whose OnInit runs now, and how many of the table's services have finished theirs.
    private IManager? _initialising;
    private int _initialised;

    /// <summary>The frame-based task scheduler the first scene handed over.</summary>
    public Timing Timing => _timing ?? GameEngine.Current.Timing;

    /// <summary>The services in registration order.</summary>
    public IReadOnlyList<IManager> Services => _listManager;

    /// <summary>Stores <paramref name="service"/> under <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Register<T>(T? service)
        where T : class => _typeToManager[typeof(T)] = service;

    /// <summary>The object registered under exactly <typeparamref name="T"/>.</summary>
    public T GetService<T>()
        where T : class
    {
        if (!_typeToManager.TryGetValue(typeof(T), out var service))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Type '{0}' has not been registered.", typeof(T).Name));
        }

        if (_initialising is { } asking && !ReferenceEquals(asking, service))
        {
            CheckLookUpAtStart(asking, typeof(T), service);
        }

        return (T)service!;
    }

    // A service starting may look up only what it declared, and only a service already started.
    private void CheckLookUpAtStart(IManager asking, Type wanted, object? service)
    {
        var (built, later) = UsesAttribute.Of(asking.GetType());
        if (!built.Contains(wanted) && !later.Contains(wanted))
        {
            throw new InvalidOperationException($"{asking.GetType().Name} looks up {wanted.Name} without declaring it in its [Uses].");
        }

        var index = service is IManager manager ? _listManager.IndexOf(manager) : -1;
        if (index >= _initialised)
        {
            throw new InvalidOperationException($"{asking.GetType().Name} looks up {wanted.Name} while it starts, before {wanted.Name} is built and started.");
        }
    }

    /// <summary>Each service's start-time needs come earlier in the table: the table is the one order, and it has no cycle.</summary>
    private void CheckTableOrder()
    {
        for (var i = 0; i < _listManager.Count; i++)
        {
            var type = _listManager[i].GetType();
            foreach (var needed in UsesAttribute.Of(type).Built)
            {
                if (_typeToManager.TryGetValue(needed, out var dependency) && dependency is IManager manager && _listManager.IndexOf(manager) > i)
                {
                    throw new InvalidOperationException($"{type.Name} needs {needed.Name} at its start, but the table builds {needed.Name} after it.");
                }
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRetainedInstance)
        {
            return;
        }

        LogMessage.Log("Init Managers");
        _listManager = [];
        _typeToManager = [];
        _initialised = 0;
        try
        {
            BuildServices();
            CheckTableOrder();
            foreach (var service in _listManager)
            {
                _initialising = service;
                service.OnInit();
                _initialised++;
            }

            _initialising = null;
        }
        catch
        {
            // Built fully or not kept at all: a registry made on demand (without the first scene's references)
            // must not stay retained half built, or every later look-up would get its missing services.
            _listManager = [];
            _typeToManager = [];
            _initialising = null;
            GameObject.Destroy();
            throw;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!IsRetainedInstance)
        {
            return;
        }

        if (pauseStatus)
        {
            foreach (var service in _listManager)
            {
                service.OnSaveData();
            }
        }

        MessageBus.Publish(new ApplicationPauseStatus(pauseStatus));
    }

    /// <summary>
    /// The construction table: one line per service, in the order the game depends on. A slot whose
    /// service is not part of the game yet is kept as a comment so the order stays in one place.
    /// </summary>
    private void BuildServices()
    {
        Add(new GameServiceManager(_analyticsBackend)); // 1
        Add(new GameAnalyticService()); // 2
        Add(new FacebookService()); // 3
        Add(new WarehouseManager()); // 4
        Add(_visualManager ?? throw new InvalidOperationException("The first scene sets the VisualManager before the registry wakes.")); // 5
        Add(new RestaurantManager(Timing)); // 6
        Add(new DifficultyDataManager()); // 7
        Add(new LevelDataManager()); // 8
        Add(new LevelBossAndRewardManager()); // 9
        Add(new WeaponDataManager()); // 10
        Add(new UpgradeManager()); // 11
        Add(new RandomService()); // 12
        Add(new GemsPositionManager()); // 13
        Add(new ProgressionConfigsManager()); // 14
        Add(new TweenService()); // 15
        Add(new GameConfigsManager()); // 16
        Add(new OrderManager()); // 17
        Add(new GameNotificationManager(_notificationService)); // 18
        Add(new TutManager()); // 19
        Add(new GameplayConfigManager()); // 20
        Add(_gameSceneManager ?? throw new InvalidOperationException("The first scene sets the GameSceneManager before the registry wakes.")); // 21
    }

    private void Add<T>(T service)
        where T : class, IManager
    {
        if (_onlyServices is { } only && !only.Contains(typeof(T)))
        {
            return;
        }

        _listManager.Add(service);
        Register(service);
    }
}
