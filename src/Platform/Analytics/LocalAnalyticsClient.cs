using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The shipped analytics client, kept on this machine. Each progression event becomes one JSON line
/// ({"status","name","score","time"}) appended to <c>analytics.jsonl</c> in the data directory
/// (whole lines only, rolled over to <c>analytics.1.jsonl</c> past 10 MB).
/// Remote configuration comes from <c>remote-config.json</c> there: an object of keys to values,
/// read when the client initialises (or on <see cref="ReloadRemoteConfig"/>); it is ready once read,
/// and the update is raised then. A missing, unreadable or malformed file leaves the configuration
/// as it was and is logged; nothing here throws at the game.
/// </summary>
public sealed class LocalAnalyticsClient : IAnalyticsClient
{
    public const string EventsFileName = "analytics.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Log _log;
    private readonly TimeProvider _time;
    private readonly EventLogFile _events;
    private Dictionary<string, string> _config = new(StringComparer.Ordinal);
    // One line is built at a time, always in the same storage: an event sent in play makes nothing new.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;

    public LocalAnalyticsClient(string dataDirectory, Log log, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        DataDirectory = dataDirectory;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _time = time ?? TimeProvider.System;
        _events = new EventLogFile(EventsPath, _log);
        _json = new Utf8JsonWriter(_line);
    }

    public string DataDirectory { get; }
    public string EventsPath => Path.Combine(DataDirectory, EventsFileName);
    public string RemoteConfigPath => Path.Combine(DataDirectory, RemoteConfigFileName);

    public bool IsInitializationRequested { get; private set; }
    public bool IsRemoteConfigReady { get; private set; }

    public event Action? RemoteConfigUpdated;

    public void Initialize()
    {
        if (IsInitializationRequested) return;
        IsInitializationRequested = true;
        _events.Open();
        ReloadRemoteConfig();
    }

    public void SendProgressionEvent(ProgressionStatus status, string progressionName, int score)
    {
        if (status == ProgressionStatus.Undefined)
        {
            _log.Warning($"Analytics: progression event '{progressionName}' has no status; not sent.");
            return;
        }
        _events.Append(EventLine(status, progressionName ?? "", score, _time.GetUtcNow().UtcDateTime));
    }

    public string? GetRemoteConfigValue(string key, string? defaultValue = null) =>
        key is not null && _config.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Reads the configuration file again; true when it was read and the update raised.</summary>
    public bool ReloadRemoteConfig()
    {
        var path = RemoteConfigPath;
        string json;
        try
        {
            if (!File.Exists(path))
            {
                _log.Info($"Analytics: no remote configuration at {path}.");
                return false;
            }
            json = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _log.Error($"Analytics: could not read {path}: {e.Message}");
            return false;
        }

        if (!TryParse(json, out var values, out var problem))
        {
            _log.Error($"Analytics: ignoring {path}: {problem}");
            return false;
        }
        _config = values;
        IsRemoteConfigReady = true;
        RaiseUpdated();
        return true;
    }

    private ReadOnlySpan<byte> EventLine(ProgressionStatus status, string name, int score, DateTime utc)
    {
        _line.ResetWrittenCount();
        var writer = _json;
        writer.Reset(_line);
        writer.WriteStartObject();
        writer.WriteString("status", status switch
        {
            ProgressionStatus.Start => "start",
            ProgressionStatus.Complete => "complete",
            _ => "fail",
        });
        writer.WriteString("name", name);
        writer.WriteNumber("score", score);
        writer.WriteString("time", utc);
        writer.WriteEndObject();
        writer.Flush();
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        return _line.WrittenSpan;
    }

    private static bool TryParse(string json, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected an object of keys to values, found {doc.RootElement.ValueKind}.";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var v = property.Value;
                switch (v.ValueKind)
                {
                    case JsonValueKind.String:
                        values[property.Name] = v.GetString()!;
                        break;
                    case JsonValueKind.True:
                        values[property.Name] = "true";
                        break;
                    case JsonValueKind.False:
                        values[property.Name] = "false";
                        break;
                    case JsonValueKind.Null:
                        // A null value means "not configured": the caller's default applies.
                        break;
                    default:
                        values[property.Name] = v.GetRawText();
                        break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private void RaiseUpdated()
    {
        var handlers = RemoteConfigUpdated;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                _log.Error($"Analytics: a remote configuration handler threw: {e}");
            }
        }
    }
}
