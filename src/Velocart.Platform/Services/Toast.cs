namespace Velocart.Platform.Services;

/// <summary>Short on-screen messages, queued and shown one after another over everything.</summary>
public static class Toast
{
    public readonly record struct Message(string text, float seconds);

    static Hosting.ServiceState State => Hosting.Engine.Current.ServiceState;
    static Queue<Message> queue => State.toasts;

    /// <summary>The message on screen now and how long it has shown (real time), if any.</summary>
    public static Message? current { get => State.toast; private set => State.toast = value; }
    public static float shownFor { get => State.toastShownFor; private set => State.toastShownFor = value; }

    public static void Show(string text, float seconds = 2.5f)
    {
        Hosting.Log.Info($"toast: {text}");
        queue.Enqueue(new Message(text, seconds));
        if (current == null) Next();
    }

    /// <summary>Advances the queue by real time; called once a frame by the host.</summary>
    public static void Advance(float unscaledDelta)
    {
        if (current == null) return;
        shownFor += unscaledDelta;
        if (shownFor >= current.Value.seconds) Next();
    }

    public static int pending => queue.Count;

    public static void Clear()
    {
        queue.Clear();
        current = null;
        shownFor = 0f;
    }

    static void Next()
    {
        current = queue.Count > 0 ? queue.Dequeue() : null;
        shownFor = 0f;
    }
}
