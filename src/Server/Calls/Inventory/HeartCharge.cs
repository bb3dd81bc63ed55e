namespace CatHop.Server.Calls.Inventory;

/// <summary>
/// Hearts recharge one per interval up to their maximum. A count is kept with the moment its
/// current interval began; while full that moment follows the clock, so the first heart spent
/// starts a whole interval.
/// </summary>
public readonly record struct HeartCharge(int Count, long Since)
{
    /// <summary>The hearts gained up to <paramref name="now"/> added in.</summary>
    public HeartCharge Settle(int max, int interval, long now)
    {
        if (Count >= max || interval <= 0)
            return this with { Since = now };
        long elapsed = Math.Max(0, now - Since);
        long gained = elapsed / interval;
        if (Count + gained >= max)
            return new HeartCharge(max, now);
        return new HeartCharge(Count + (int)gained, Since + gained * interval);
    }

    /// <summary>Seconds until the next heart of a settled count; 0 when full.</summary>
    public int SecondsToNext(int max, int interval, long now) =>
        Count >= max || interval <= 0 ? 0 : (int)Math.Clamp(interval - (now - Since), 0, interval);

    /// <summary>Spends or adds hearts, after <see cref="Settle"/>. Leaving full starts the interval now.</summary>
    public HeartCharge Add(int delta, int max, long now)
    {
        int count = (int)Math.Clamp((long)Count + delta, 0, int.MaxValue);
        return new HeartCharge(count, Count >= max && count < max ? now : Since);
    }
}
