using System.Globalization;

namespace Bayline.Game.Menus.Daily;

/// <summary>
/// The calendar's stored dates. They are written in the round-trip form ("O"), which reads the same under every
/// culture; a date written in the general form of the culture in use is still read; anything else reads as missing.
/// </summary>
public static class RewardDates
{
    public static string Format(DateTime date) => date.ToString("O", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date))
        {
            // Dates are compared with the local clock.
            if (date.Kind == DateTimeKind.Utc) date = date.ToLocalTime();
            return true;
        }
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);
    }
}
