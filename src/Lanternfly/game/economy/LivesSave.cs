using Lanternfly.Core.Save;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>
/// The player's lives, kept in the save file under "Lives". <see cref="date"/> is the start of the
/// running refill period, or the end of infinite lives; the file holds it in binary date-time form.
/// </summary>
public sealed class LivesSave : ISaveObject
{
    public int livesCount;
    public bool infiniteLives;
    public long dateBinary;
    [NonSerialized] public DateTime date;
    [SerializeField] private bool firstTime = true;

    public void Flush() => dateBinary = date.ToBinary();

    /// <summary>
    /// Rebuilds the state at start-up: lives that came back while the game was closed, infinite lives
    /// that ran out; lives <paramref name="held"/> by relaxed play only keep their count in range.
    /// </summary>
    public void Init(LivesData data, DateTime now, bool held = false)
    {
        var max = data.maxLivesCount;
        if (firstTime)
        {
            firstTime = false;
            livesCount = max;
            date = now;
            return;
        }

        date = ReadDate(now);
        if (held)
        {
            livesCount = StoredValue.Clamp(livesCount, 0, max, "the lives count");
            return;
        }
        if (infiniteLives)
        {
            livesCount = max;
            if (now >= date) infiniteLives = false;
        }
        livesCount = StoredValue.Clamp(livesCount, 0, max, "the lives count");
        Refill(data, now);
    }

    /// <summary>The end of infinite lives no further ahead than their bought length (a save stretched by a clock set back).</summary>
    public void CapInfinite(DateTime now, TimeSpan length)
    {
        if (!infiniteLives || date - now <= length) return;
        Log.Warning($"[Lives]: The infinite lives end {date:u}, further ahead than the {length} bought; they end {now + length:u}.");
        date = now + length;
    }

    /// <summary>
    /// One life for every whole period waited since <see cref="date"/>, up to the maximum; the part of a
    /// period already waited carries over. A period that starts after now (a save from a clock set
    /// ahead) restarts from now instead of making the player wait out the jump. True when lives came back.
    /// </summary>
    public bool Refill(LivesData data, DateTime now)
    {
        if (infiniteLives || livesCount >= data.maxLivesCount) return false;
        if (date > now) date = now;

        var period = data.RestorationPeriod;
        var restored = false;
        while (livesCount < data.maxLivesCount && now - date >= period)
        {
            date += period;
            livesCount++;
            restored = true;
        }
        return restored;
    }

    // A stored number that is no date (a damaged file) counts as now: a fresh period starts.
    private DateTime ReadDate(DateTime now)
    {
        try
        {
            return DateTime.FromBinary(dateBinary);
        }
        catch (ArgumentException)
        {
            Log.Warning($"[Lives]: The stored date {dateBinary} is not a date; the refill starts again from now.");
            return now;
        }
    }
}
