namespace CubeDefense.Engine;

/// <summary>
/// A timeline of nested tweens and callbacks. Items are kept in order of their start time
/// (insertion order among equal starts), so a jump over several items shows them in time order:
/// an item that ends where the next begins has shown its end value before the next captures its
/// start value. Callbacks fire once per loop when time passes them going forwards; they do not
/// fire while a yoyo loop runs backwards.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    internal struct Item
    {
        public float Start;
        public TweenCore? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private Item[] _items = new Item[8];
    private int _count;
    /// <summary>Start of the last item added, for <c>Join</c>.</summary>
    private float _lastStart;
    /// <summary>Timeline position shown last.</summary>
    private float _shownAt;

    public override bool IsSequence => true;
    public int ItemCount => _count;
    public ref Item ItemAt(int i) => ref _items[i];

    // ---------------------------------------------------------------- building

    public void Add(float start, TweenCore? tween, Action? callback)
    {
        if (start < 0f) start = 0f;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        int at = _count;
        while (at > 0 && _items[at - 1].Start > start) at--;
        if (at < _count) Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = new Item { Start = start, Tween = tween, Callback = callback };
        _count++;
        _lastStart = start;
        float end = start + (tween?.Span ?? 0f);
        if (end > Duration) Duration = end;
    }

    public float LastStart => _lastStart;

    /// <summary>Moves every item later by <paramref name="seconds"/> (prepending).</summary>
    public void Shift(float seconds)
    {
        for (int i = 0; i < _count; i++) _items[i].Start += seconds;
        _lastStart += seconds;
        Duration += seconds;
    }

    /// <summary>True when <paramref name="core"/> is this sequence or nested in it at any depth.</summary>
    public bool Contains(TweenCore core)
    {
        if (core == this) return true;
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i].Tween;
            if (t == core) return true;
            if (t is SequenceCore s && s.Contains(core)) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- running

    protected override void Startup() { }

    protected override void Render(float position, int loop, bool atEnd, bool forward, bool fireCallbacks)
    {
        float p = atEnd ? Duration : position;
        if (!atEnd && Ease != Ease.Linear && Duration > 0f)
            p = Math.Clamp(EaseAt(position / Duration) * Duration, 0f, Duration);
        bool back = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (back) p = Duration - p;

        if (forward && !back) RenderForward(p, fireCallbacks);
        else
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                ref var it = ref _items[i];
                if (it.Tween == null) { if (p < it.Start) it.Fired = false; }
                else it.Tween.GoTo(p - it.Start);
                if (Killed) return;
            }
            _shownAt = p;
        }
    }

    /// <summary>
    /// Moves the timeline forwards to <paramref name="p"/>, stopping at every item start, item end
    /// and callback on the way, so that a long step shows the same order of events as short ones.
    /// </summary>
    private void RenderForward(float p, bool fireCallbacks)
    {
        float from = _shownAt;
        if (p < from) from = p;
        while (true)
        {
            float next = p;
            for (int i = 0; i < _count; i++)
            {
                ref var it = ref _items[i];
                float start = it.Start;
                if (start > from && start < next && (it.Tween != null || !it.Fired)) next = start;
                if (it.Tween != null)
                {
                    float end = start + it.Tween.Span;
                    if (end > from && end < next) next = end;
                }
            }
            ShowAt(next, fireCallbacks);
            if (Killed) return;
            _shownAt = next;
            if (next >= p) return;
            from = next;
        }
    }

    private void ShowAt(float p, bool fireCallbacks)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (it.Tween == null)
            {
                if (fireCallbacks && !it.Fired && p >= it.Start)
                {
                    it.Fired = true;
                    TweenService.Invoke(it.Callback);
                }
            }
            else it.Tween.GoTo(p - it.Start);
            if (Killed) return;
        }
    }

    protected override void BeginLoop(int loop)
    {
        if (LoopType == LoopType.Restart)
        {
            // Back to the start state, latest items first, so earlier items' start values win.
            for (int i = _count - 1; i >= 0; i--)
            {
                ref var it = ref _items[i];
                it.Fired = false;
                it.Tween?.GoTo(-1f);
                if (Killed) return;
            }
            _shownAt = 0f;
        }
        else if ((loop & 1) == 0)
        {
            for (int i = 0; i < _count; i++) _items[i].Fired = false;
            _shownAt = 0f;
        }
    }

    protected override void KillChildren()
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i].Tween;
            if (t != null && !t.Killed) t.KillNow();
        }
    }

    internal override void KillSilently()
    {
        base.KillSilently();
        for (int i = 0; i < _count; i++) _items[i].Tween?.KillSilently();
    }

    /// <summary>Kills (or completes) nested tweens that match; returns how many.</summary>
    internal int KillNested(object targetOrId, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _count && !Killed; i++)
        {
            var t = _items[i].Tween;
            if (t == null || t.Killed) continue;
            if (t.Matches(targetOrId))
            {
                if (complete) t.CompleteNow();
                if (!t.Killed) t.KillNow();
                n++;
            }
            else if (t is SequenceCore s) n += s.KillNested(targetOrId, complete);
        }
        return n;
    }

    internal bool HasNested(object targetOrId)
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i].Tween;
            if (t == null || t.Killed) continue;
            if (t.Matches(targetOrId)) return true;
            if (t is SequenceCore s && s.HasNested(targetOrId)) return true;
        }
        return false;
    }

    /// <summary>Gives the nested tweens back to their pools; called when this sequence is recycled.</summary>
    internal void RecycleChildren()
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i].Tween;
            if (t != null) TweenService.Recycle(t);
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Array.Clear(_items, 0, _count);
        _count = 0;
        _lastStart = 0;
        _shownAt = 0;
    }
}
