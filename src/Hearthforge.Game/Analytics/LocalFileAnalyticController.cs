using System.Globalization;
using System.Text.Json;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Analytics.DevEvents;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// The desktop's analytics back-end: what a phone would send goes, with its wire name and typed parameters,
/// to the events file in the player's data folder, and nowhere else. Collection starts when the start-up
/// check reports the back-end ready; events before that are held, and dropped if the check fails.
/// </summary>
public sealed class LocalFileAnalyticController(AnalyticsEventsFile file, TimeProvider clock) : BaseAnalyticsController
{
    private readonly AnalyticsEventsFile _file = file;
    private readonly TimeProvider _clock = clock;
    private readonly ArrayBufferWriterPool _buffer = new();
    private Utf8JsonWriter? _json;
    private bool _isReady;

    public AnalyticsEventsFile File => _file;

    public override void Init()
    {
        base.Init();

        // The parameter names are looked up at every line: the runtime builds its table of them now, not at a battle's first hit.
        _ = Enum.GetName(GameAnalyticsParameterName.default_name);
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<ServiceStatusEvent>(OnServiceStatus));
    }

    public override bool IsReady() => _isReady;

    public override void SendAnalytics(BaseGameAnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (LogMessage.IsDebugEnabled)
        {
            LogMessage.LogDebug("[LocalFileAnalyticController] Send event " + analyticsEvent + " to the events file");
        }

        _file.Append(Line(NameOf(analyticsEvent.gameAnalyticsEvent), analyticsEvent.gameAnalyticsParams));
    }

    public override void SendDevEvent(BaseDevAnalyticEvent devEvent)
    {
        ArgumentNullException.ThrowIfNull(devEvent);
        if (LogMessage.IsDebugEnabled)
        {
            LogMessage.LogDebug("[LocalFileAnalyticController] Send Dev event " + devEvent + " to the events file");
        }

        _file.Append(Line(devEvent.gameAnalyticsEvent_Str, null));
    }

    public override void Close(TimeSpan limit)
    {
        base.Close(limit);
        _file.Close(limit);
    }

    private void OnServiceStatus(ServiceStatusEvent status)
    {
        if (status.Status == ServiceStatus.FirebaseServiceIsReady)
        {
            _isReady = true;
            _file.Enable();
        }
        else if (status.Status == ServiceStatus.FirebaseServiceIsBroken && !_isReady)
        {
            LogMessage.LogError("Analytics: the back-end is not ready; events are not recorded in this run.");
            _file.DropHeld();
        }
    }

    // One line: {"time":…,"game_time":…,"name":…,"params":[{"name":…,"type":"int"|"string"|"double","value":…}]}; a parameter
    // without a type is not sent, as on a phone. Built in a reused buffer by a reused writer, the battle's events without a
    // string of their own; the bytes are valid until the next line.
    private ReadOnlySpan<byte> Line(string name, BaseAnalyticsParams[]? parameters)
    {
        var buffer = _buffer.Take();
        var json = _json ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        json.WriteStartObject();
        Span<char> stamp = stackalloc char[32];
        _clock.GetUtcNow().UtcDateTime.TryFormat(stamp, out var stampLength, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        json.WriteString("time", stamp[..stampLength]);
        // Seconds the game has run (unpaused by slow motion): battle lengths read true in a headless run too.
        json.WriteNumber("game_time", Math.Round(GameTime.UnscaledTime, 3));
        json.WriteString("name", name);
        if (parameters is { Length: > 0 })
        {
            json.WriteStartArray("params");
            foreach (var parameter in parameters)
            {
                if (parameter is not GameAnalyticsParamsMixed mixed || mixed.ValueType == ParameterValueType.defaultType)
                {
                    continue;
                }

                json.WriteStartObject();
                json.WriteString("name", Enum.GetName(mixed.ParamName) ?? mixed.ParamName.ToString());
                switch (mixed.ValueType)
                {
                    case ParameterValueType.intType:
                        json.WriteString("type", "int");
                        if (mixed.TryGetInt(out var number))
                        {
                            json.WriteNumber("value", number);
                        }
                        else
                        {
                            json.WriteNumber("value", Convert.ToInt64(mixed.ParamValue, CultureInfo.InvariantCulture));
                        }

                        break;
                    case ParameterValueType.floatType:
                    case ParameterValueType.doubleType:
                        json.WriteString("type", "double");
                        json.WriteNumber("value", Convert.ToDouble(mixed.ParamValue, CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("type", "string");
                        if (mixed.TryGetIntList(out var ids))
                        {
                            WriteIdList(json, ids);
                        }
                        else
                        {
                            json.WriteString("value", mixed.ValueText);
                        }

                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
    }

    // "1_2_3", as the list's text would read, written straight from the ids.
    private static void WriteIdList(Utf8JsonWriter json, ReadOnlySpan<int> ids)
    {
        Span<char> text = stackalloc char[256];
        var length = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            if (i > 0)
            {
                if (length == text.Length)
                {
                    break;
                }

                text[length++] = '_';
            }

            if (!ids[i].TryFormat(text[length..], out var written, provider: CultureInfo.InvariantCulture))
            {
                // More ids than a line could hold on a phone: the text the event would have built.
                json.WriteString("value", BaseGameAnalyticsEvent.IntArrayToString(ids.ToArray(), "_"));
                return;
            }

            length += written;
        }

        json.WriteString("value", text[..length]);
    }

    // One reused buffer: the lines are built on the main thread, one at a time.
    private sealed class ArrayBufferWriterPool
    {
        private readonly System.Buffers.ArrayBufferWriter<byte> _writer = new(4096);

        public System.Buffers.ArrayBufferWriter<byte> Take()
        {
            _writer.ResetWrittenCount();
            return _writer;
        }
    }
}
