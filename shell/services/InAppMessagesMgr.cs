using Sandcove.Platform.Messaging;
using Sandcove.Shell.Daily;

namespace Sandcove.Shell.Services;

/// <summary>
/// Lists incoming push messages under a node of the daily reward page. Messages may arrive on any thread; the
/// listing is done on the main thread, through <see cref="MainThreadQueue"/>. Each message is acknowledged once it
/// has been dealt with, so it is never listed twice, in this run or a later one.
/// </summary>
public sealed class InAppMessagesMgr : Component
{
    public const string BodyKey = "body";
    public const int DefaultMaxBodyLength = 160;

    public ObjectTemplate? __newMessageTemplate;
    public Transform? __messageRoot;
    public object? __messagingApp;

    /// <summary>Characters of a body shown (scene data).</summary>
    public int __maxBodyLength = DefaultMaxBodyLength;

    private readonly List<PushMessage> _parked = new();
    private EventHandler<PushMessage>? _received;
    private int _mainThread;

    // The world's own manager, kept in the world's bag.
    public static InAppMessagesMgr? Instance
    {
        get => LiveIn<InAppMessagesMgr>.Current.kept;
        private set => LiveIn<InAppMessagesMgr>.Current.value = value;
    }

    /// <summary>A message was listed (on the main thread); the menu's badge counts it.</summary>
    public event Action? listed;

    protected override void Awake()
    {
        LiveIn<InAppMessagesMgr>.Of(World).value = this;
        _mainThread = Environment.CurrentManagedThreadId;
    }

    protected override void Start()
    {
        var messaging = World.Messaging;
        var log = World.Log;
        messaging.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : new MessagingStatus("check failed", t.Exception?.GetBaseException().Message);
            if (status.isAvailable)
            {
                // Listening first: once the app is published, a message sent is heard.
                _received = OnMessageReceived;
                messaging.MessageReceived += _received;
                __messagingApp = messaging.DefaultApp;
                log.Info("Messaging initialised: messages are received.");
            }
            else
            {
                log.Error($"Messaging could not be initialised ({status}); no messages are received in this run.");
            }
        }, TaskScheduler.Default);
    }

    /// <summary>A manager whose scene has gone leaves the messages to its successor.</summary>
    protected override void OnDestroy()
    {
        if (_received is not null) World.Messaging.MessageReceived -= _received;
    }

    public void SetMessageRoot(Transform root)
    {
        __messageRoot = root;
        var parked = _parked.ToArray();
        _parked.Clear();
        foreach (var m in parked) Show(m);
    }

    public void OnMessageReceived(object? sender, PushMessage message)
    {
        World.Log.Info("Recieved Message");
        if (Environment.CurrentManagedThreadId == _mainThread)
        {
            Show(message);
            return;
        }
        World.Jobs.AddJob(() => Show(message));
    }

    /// <summary>Lists the message (or drops it, without a body) and acknowledges it; with nowhere to list it yet, it waits.</summary>
    private void Show(PushMessage message)
    {
        if (destroyed) return; // left unacknowledged: the next run lists it
        if (message.data.TryGetValue(BodyKey, out var body))
        {
            var root = __messageRoot ?? PageRoot();
            if (root is null || __newMessageTemplate is null)
            {
                _parked.Add(message);
                return;
            }
            List(NewMessageObject.Clean(body, __maxBodyLength), root);
        }
        World.Messaging.Acknowledge(message);
    }

    private void List(string text, Transform root)
    {
        var row = World.Instantiate(__newMessageTemplate!, root);
        float width = root.sceneObject.GetComponent<Sandcove.Platform.Ui.UiRect>()?.sizeDelta.X ?? 0f;
        row.GetComponent<NewMessageObject>()?.Show(text, width);
        NewMessageObject.Arrange(root);
        listed?.Invoke();
    }

    /// <summary>The daily reward page's node, when the scene data gave no root of its own.</summary>
    private Transform? PageRoot() => World.ComponentsOfType<DailyRewardPage>().FirstOrDefault()?.__messageRoot;
}
