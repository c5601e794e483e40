using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>A push message: an optional notification, its sender, a link and data pairs.</summary>
public sealed record FirebaseMessage(FirebaseNotification? Notification, string From, Uri? Link, IReadOnlyDictionary<string, string> Data);

/// <summary>The visible part of a push message.</summary>
public sealed record FirebaseNotification(string Title, string Body, string? AndroidChannelId);

public sealed class MessageReceivedEventArgs(FirebaseMessage message) : EventArgs
{
    public FirebaseMessage Message { get; } = message;
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

/// <summary>
/// Stand-in of the push messaging service: it hands out a registration token from a worker thread
/// once someone listens, and records topic subscriptions and permission requests in the event log.
/// Messages arrive only when a developer or a test delivers one. Its workers belong to the run that
/// asked: one that gets to work after that run has ended does nothing.
/// </summary>
public sealed class FirebaseMessaging
{
    EventHandler<TokenReceivedEventArgs>? tokenReceived;

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            tokenReceived += value;
            // A new device gets its token soon after start, on the service's own thread. A new Guid's 32 hex
            // digits come from the system's secure random source without loading OpenSSL.
            var token = Guid.NewGuid().ToString("N");
            SceneWork.RunOnWorker(() => tokenReceived?.Invoke(this, new TokenReceivedEventArgs(token)));
        }
        remove => tokenReceived -= value;
    }

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public Task SubscribeAsync(string topic) => SceneWork.RunOnWorker(() => EventLog.Write("messaging", "subscribe", EventParameter.Of("topic", topic)));

    public Task RequestPermissionAsync() => SceneWork.RunOnWorker(() => EventLog.Write("messaging", "permission_requested"));

    /// <summary>Delivers a message to the listeners, on the caller's thread.</summary>
    public void Deliver(string sender, FirebaseMessage message)
    {
        EventLog.Write("messaging", "message_received", EventParameter.Of("title", message.Notification?.Title ?? ""));
        MessageReceived?.Invoke(sender, new MessageReceivedEventArgs(message));
    }
}
