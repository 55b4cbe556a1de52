using System.Globalization;

/// <summary>
/// Ids of decks made by users: day of the year, year, hour, minute and second of the local time written
/// one after another without leading zeros (day 9 at 08:05:07 gives "9" + year + "857"). The clock is read
/// once; an id already taken (issued in this run, in the player's own decks or as a file in the player's
/// folder) moves on to the next second. Every maker of own decks takes its ids here.
/// </summary>
public static class OwnDeckIds
{
    private static readonly HashSet<string> Issued = new(StringComparer.Ordinal);

    /// <summary>The first free id from now on.</summary>
    public static string NewId(NB_Player_VO? player)
    {
        var time = ContentClock.Now;
        lock (Issued)
        {
            for (var step = 0; ; step++)
            {
                var id = Format(time.AddSeconds(step));
                if (Issued.Contains(id) || IsTaken(id, player)) continue;
                Issued.Add(id);
                return id;
            }
        }
    }

    public static string Format(DateTime time) => string.Concat(
        time.DayOfYear.ToString(CultureInfo.InvariantCulture),
        time.Year.ToString(CultureInfo.InvariantCulture),
        time.Hour.ToString(CultureInfo.InvariantCulture),
        time.Minute.ToString(CultureInfo.InvariantCulture),
        time.Second.ToString(CultureInfo.InvariantCulture));

    private static bool IsTaken(string id, NB_Player_VO? player)
    {
        if (player is null) return false;
        if (player.ownDecks.Contains(id)) return true;
        return NB_Deck_IO_local.TryGetPlayerDeckFile(player, id, out var file) && File.Exists(file);
    }

    internal static void ResetForTests()
    {
        lock (Issued) Issued.Clear();
    }
}
