using System.Text;

namespace Carrom.Core;

/// <summary>
/// The process-wide event bus. Components subscribe handlers to numbered events and any code posts them with
/// zero to three typed arguments, either at once on the poster's thread (<c>PostEvent</c>) or queued for the
/// main thread's next frame (<c>PostEventAsync</c>).
///
/// Each id holds handlers of exactly one signature: one handler kind with one set of argument types, so
/// <c>EventHandle&lt;int&gt;</c> and <c>EventHandle&lt;long&gt;</c> differ. An id whose handlers have all been
/// removed accepts any signature again. Handlers are matched for removal by equality (same kind, target and
/// method), never by the identity of the delegate object, because callers build a fresh one for every call.
///
/// Each id's handlers are kept in an array that is replaced, never changed in place, on every add and remove.
/// A post walks the array it found when it began: a handler added during a post is not called in it, one
/// removed during a post still is, and a post allocates nothing. The table is read and changed on the main
/// thread only; code on other threads posts with <c>PostEventAsync</c>, which touches only the main-thread queue.
/// </summary>
public sealed class DuzoEventCenter : Singleton<DuzoEventCenter>
{
    private const string AddMismatchMessage = "尝试添加两种不同类型的委托,委托1为{0}，委托2为{1}";
    private const string RemoveMismatchMessage = "尝试移除不同类型的事件，事件名{0},已存储的委托类型{1},当前事件委托{2}";
    private const string PostMismatchMessage = "事件{0}包含着不同类型的委托";
    private const string PostWithArgumentsMismatchMessage = "事件{0}包含着不同类型的委托{1}";

    private readonly Dictionary<DuzoEventType, Delegate[]> _eventHandles = [];

    private DuzoEventCenter()
    {
    }

    /// <summary>A handler without arguments.</summary>
    public delegate void EventHandle();

    /// <summary>A handler of one argument.</summary>
    public delegate void EventHandle<T>(T arg);

    /// <summary>A handler of two arguments.</summary>
    public delegate void EventHandle<T1, T2>(T1 arg1, T2 arg2);

    /// <summary>A handler of three arguments.</summary>
    public delegate void EventHandle<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);

    /// <summary>
    /// Appends <paramref name="handler"/> to the id's handlers; added twice, it is called twice per post. Throws
    /// when the id already holds handlers of another signature, and then changes nothing.
    /// </summary>
    public void AddListener(DuzoEventType id, EventHandle handler) => Add(id, handler);

    /// <summary>Subscribes a handler of one argument of any object type.</summary>
    public void AddListener(DuzoEventType id, EventHandle<object> handler) => Add(id, handler);

    public void AddListener<T>(DuzoEventType id, EventHandle<T> handler) => Add(id, handler);

    public void AddListener<T1, T2>(DuzoEventType id, EventHandle<T1, T2> handler) => Add(id, handler);

    public void AddListener<T1, T2, T3>(DuzoEventType id, EventHandle<T1, T2, T3> handler) => Add(id, handler);

    /// <summary>
    /// Removes the last handler equal to <paramref name="handler"/>; nothing when there is none or the id was
    /// never subscribed. Throws when the id holds handlers of another signature.
    /// </summary>
    public void RemoveListener(DuzoEventType id, EventHandle handler) => Remove(id, handler);

    public void RemoveListener(DuzoEventType id, EventHandle<object> handler) => Remove(id, handler);

    public void RemoveListener<T>(DuzoEventType id, EventHandle<T> handler) => Remove(id, handler);

    public void RemoveListener<T1, T2>(DuzoEventType id, EventHandle<T1, T2> handler) => Remove(id, handler);

    public void RemoveListener<T1, T2, T3>(DuzoEventType id, EventHandle<T1, T2, T3> handler) => Remove(id, handler);

    /// <summary>
    /// Calls the id's handlers now, on this thread, in the order they were added. An id without handlers is
    /// silent; handlers of another signature throw. A throwing handler stops the post and reaches the caller.
    /// </summary>
    public void PostEvent(DuzoEventType id)
    {
        if (!TryGetHandlers(id, out var handlers))
        {
            return;
        }

        if (handlers[0].GetType() != typeof(EventHandle))
        {
            throw new InvalidOperationException(string.Format(PostMismatchMessage, id));
        }

        foreach (var handler in handlers)
        {
            ((EventHandle)handler)();
        }
    }

    public void PostEvent<T>(DuzoEventType id, T arg)
    {
        if (!TryGetHandlers(id, out var handlers))
        {
            return;
        }

        CheckPostSignature(id, handlers, typeof(EventHandle<T>));
        foreach (var handler in handlers)
        {
            ((EventHandle<T>)handler)(arg);
        }
    }

    public void PostEvent<T1, T2>(DuzoEventType id, T1 arg1, T2 arg2)
    {
        if (!TryGetHandlers(id, out var handlers))
        {
            return;
        }

        CheckPostSignature(id, handlers, typeof(EventHandle<T1, T2>));
        foreach (var handler in handlers)
        {
            ((EventHandle<T1, T2>)handler)(arg1, arg2);
        }
    }

    public void PostEvent<T1, T2, T3>(DuzoEventType id, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!TryGetHandlers(id, out var handlers))
        {
            return;
        }

        CheckPostSignature(id, handlers, typeof(EventHandle<T1, T2, T3>));
        foreach (var handler in handlers)
        {
            ((EventHandle<T1, T2, T3>)handler)(arg1, arg2, arg3);
        }
    }

    /// <summary>
    /// Queues the post for the main thread's next drain, even when called on the main thread; callable from any
    /// thread. Nothing is looked up now: the handlers are those subscribed when the drain runs the post, and a
    /// signature mismatch is raised (and logged) there.
    /// </summary>
    public void PostEventAsync(DuzoEventType id) => MainThreadCall.Instance.SafeCallback(() => PostEvent(id));

    public void PostEventAsync<T>(DuzoEventType id, T arg) =>
        MainThreadCall.Instance.SafeCallback(() => PostEvent(id, arg));

    public void PostEventAsync<T1, T2>(DuzoEventType id, T1 arg1, T2 arg2) =>
        MainThreadCall.Instance.SafeCallback(() => PostEvent(id, arg1, arg2));

    public void PostEventAsync<T1, T2, T3>(DuzoEventType id, T1 arg1, T2 arg2, T3 arg3) =>
        MainThreadCall.Instance.SafeCallback(() => PostEvent(id, arg1, arg2, arg3));

    /// <summary>Drops the id's entry with all its handlers; an absent id is ignored.</summary>
    public void RemoveEvent(DuzoEventType id) => _eventHandles.Remove(id);

    /// <summary>Drops every entry.</summary>
    public void RemoveAllEvent() => _eventHandles.Clear();

    /// <summary>Whether one of the id's handlers is a method of <paramref name="listener"/>.</summary>
    public bool IsListening(DuzoEventType id, object listener) =>
        _eventHandles.TryGetValue(id, out var handlers) && handlers.Any(h => ReferenceEquals(h.Target, listener));

    private static void CheckPostSignature(DuzoEventType id, Delegate[] handlers, Type posted)
    {
        var stored = handlers[0].GetType();
        if (stored != posted)
        {
            throw new InvalidOperationException(string.Format(PostWithArgumentsMismatchMessage, id, SignatureName(stored)));
        }
    }

    /// <summary>A handler kind as code writes it: "EventHandle", "EventHandle&lt;long, float, float&gt;".</summary>
    private static string SignatureName(Type handlerType)
    {
        var text = new StringBuilder(nameof(EventHandle));
        var arguments = handlerType.GetGenericArguments();
        if (arguments.Length > 0)
        {
            text.Append('<').AppendJoin(", ", arguments.Select(TypeName)).Append('>');
        }

        return text.ToString();
    }

    private static string TypeName(Type type)
    {
        var keyword = Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.Int16 => "short",
            TypeCode.Int32 => "int",
            TypeCode.Int64 => "long",
            TypeCode.UInt32 => "uint",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.String => "string",
            _ => null,
        };
        if (keyword is not null && !type.IsEnum)
        {
            return keyword;
        }

        if (type == typeof(object))
        {
            return "object";
        }

        var name = type.Name;
        if (type.IsGenericType)
        {
            name = name[..name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
        }

        return type.IsNested && !type.IsGenericParameter ? TypeName(type.DeclaringType!) + "." + name : name;
    }

    private bool TryGetHandlers(DuzoEventType id, out Delegate[] handlers)
    {
        if (_eventHandles.TryGetValue(id, out var found) && found.Length > 0)
        {
            handlers = found;
            return true;
        }

        handlers = [];
        return false;
    }

    private void Add(DuzoEventType id, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_eventHandles.TryGetValue(id, out var handlers))
        {
            handlers = [];
        }

        if (handlers.Length > 0 && handlers[0].GetType() != handler.GetType())
        {
            throw new InvalidOperationException(
                string.Format(AddMismatchMessage, SignatureName(handlers[0].GetType()), SignatureName(handler.GetType())));
        }

        _eventHandles[id] = [.. handlers, handler];
    }

    private void Remove(DuzoEventType id, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_eventHandles.TryGetValue(id, out var handlers) || handlers.Length == 0)
        {
            return;
        }

        if (handlers[0].GetType() != handler.GetType())
        {
            throw new InvalidOperationException(string.Format(
                RemoveMismatchMessage, id, SignatureName(handlers[0].GetType()), SignatureName(handler.GetType())));
        }

        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (handlers[i].Equals(handler))
            {
                // The entry stays, even when its list becomes empty.
                _eventHandles[id] = [.. handlers.AsSpan(0, i), .. handlers.AsSpan(i + 1)];
                return;
            }
        }
    }
}
