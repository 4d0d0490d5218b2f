namespace Kerbvane.Engine.Networking;

/// <summary>
/// A value that arrives later, settled once: resolved with a value or rejected with a failure.
/// Handlers added after it settled run at once; each handler runs on the thread that settles it.
/// </summary>
public sealed class Promise<T>
{
    readonly List<Action<T>> _resolved = [];
    readonly List<Action<Exception>> _rejected = [];
    readonly Lock _gate = new();
    T? _value;
    Exception? _failure;

    public bool IsSettled { get; private set; }

    public bool IsResolved => IsSettled && _failure is null;

    /// <summary>The value once resolved; throws before that or after a rejection.</summary>
    public T Value => IsResolved ? _value! : throw new InvalidOperationException("The promise has no value.", _failure);

    /// <summary>The failure once rejected, otherwise null.</summary>
    public Exception? Failure => _failure;

    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public void Resolve(T value) => Settle(value, null);

    public void Reject(Exception failure) => Settle(default, failure ?? throw new ArgumentNullException(nameof(failure)));

    /// <summary>Adds handlers for either outcome; returns this promise.</summary>
    public Promise<T> Then(Action<T> onResolved, Action<Exception>? onRejected = null)
    {
        bool runNow;
        lock (_gate)
        {
            runNow = IsSettled;
            if (!runNow)
            {
                _resolved.Add(onResolved);
                if (onRejected is not null) _rejected.Add(onRejected);
            }
        }
        if (runNow) Run(onResolved, onRejected);
        return this;
    }

    /// <summary>A promise of <paramref name="map"/> of this one's value; a rejection passes through unless <paramref name="recover"/> turns it into a value.</summary>
    public Promise<TOut> Then<TOut>(Func<T, TOut> map, Func<Exception, TOut>? recover = null)
    {
        var next = new Promise<TOut>();
        Then(value => next.Resolve(map(value)), failure =>
        {
            if (recover is null) next.Reject(failure);
            else next.Resolve(recover(failure));
        });
        return next;
    }

    void Settle(T? value, Exception? failure)
    {
        Action<T>[] resolved;
        Action<Exception>[] rejected;
        lock (_gate)
        {
            if (IsSettled) throw new InvalidOperationException("A promise settles only once.");
            _value = value;
            _failure = failure;
            IsSettled = true;
            resolved = [.. _resolved];
            rejected = [.. _rejected];
            _resolved.Clear();
            _rejected.Clear();
        }
        if (failure is null) foreach (var handler in resolved) handler(value!);
        else foreach (var handler in rejected) handler(failure);
    }

    void Run(Action<T> onResolved, Action<Exception>? onRejected)
    {
        if (_failure is null) onResolved(_value!);
        else onRejected?.Invoke(_failure);
    }
}
