using System.Globalization;
using Carrom.Engine.Core;

namespace Carrom.Core.Time;

/// <summary>
/// Conversions between Unix timestamps and the device's local date-time, and date arithmetic.
///
/// Timestamps count from the local epoch: 1970-01-01 00:00 read as UTC and turned into local time with the zone's
/// offset on that date. Later daylight-saving changes are therefore not taken into account, as the servers
/// and the stored cool-downs expect. Every operation takes an optional zone (null = the device's zone) so
/// tests can pin one; the ones that need "now" take the host clock.
/// </summary>
public static class DateHelper
{
    /// <summary>1970-01-01 00:00:00 with no zone kind.</summary>
    public static readonly DateTime BaseDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static readonly string[] WeekNames = ["星期一", "星期二", "星期三", "星期四", "星期五", "星期六", "星期日"];
    private static readonly string[] ZodiacFrom2010 = ["虎", "兔", "龙", "蛇", "马", "羊", "猴", "鸡", "狗", "猪", "鼠", "牛"];
    private const string ZodiacByBranch = "鼠牛虎兔龙蛇马羊猴鸡狗猪";
    private static readonly char[] DateSeparators = [' ', '-', ':', '.', '/', '\\', ','];

    /// <summary>The epoch in local time of <paramref name="zone"/> (null = the device's zone).</summary>
    public static DateTime LocalEpoch(TimeZoneInfo? zone = null) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(BaseDate, DateTimeKind.Utc), zone ?? TimeZoneInfo.Local);

    /// <summary>The clock's current moment in local time of <paramref name="zone"/>.</summary>
    public static DateTime Now(IClock clock, TimeZoneInfo? zone = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc), zone ?? TimeZoneInfo.Local);
    }

    /// <summary>Local epoch plus <paramref name="timestamp"/> seconds, or milliseconds when <paramref name="isMilli"/>.</summary>
    public static DateTime ConvertFromUnixTimestamp(long timestamp, bool isMilli = false, TimeZoneInfo? zone = null) =>
        isMilli ? LocalEpoch(zone).AddMilliseconds(timestamp) : LocalEpoch(zone).AddSeconds(timestamp);

    /// <summary>Seconds (or milliseconds) from the local epoch to <paramref name="time"/>, truncated toward zero.</summary>
    public static long ConvertToUnixTimestamp(DateTime time, bool isMilli = false, TimeZoneInfo? zone = null)
    {
        var span = time - LocalEpoch(zone);
        return (long)(isMilli ? span.TotalMilliseconds : span.TotalSeconds);
    }

    /// <summary>Milliseconds from the local epoch to <paramref name="time"/>, truncated.</summary>
    public static long ConvertToLong(DateTime time, TimeZoneInfo? zone = null) => ConvertToUnixTimestamp(time, true, zone);

    /// <summary>Local epoch plus <paramref name="millisecondes"/>.</summary>
    public static DateTime ConvertToDate(long millisecondes, TimeZoneInfo? zone = null) => ConvertFromUnixTimestamp(millisecondes, true, zone);

    /// <summary>
    /// endDate − startDate in the unit named (case ignored): "year", "month", "day", "hour", "minute", "second",
    /// truncated toward zero (negative when endDate is earlier); any other word gives 0. A year is 365 days.
    /// </summary>
    public static int DateDiff(string howToCompare, DateTime startDate, DateTime endDate)
    {
        ArgumentNullException.ThrowIfNull(howToCompare);
        var span = new TimeSpan(endDate.Ticks - startDate.Ticks);
        return howToCompare.ToLowerInvariant() switch
        {
            "year" => (int)(span.TotalDays / 365),
            "month" => (int)(span.TotalDays / 365 * 12),
            "day" => (int)span.TotalDays,
            "hour" => (int)span.TotalHours,
            "minute" => (int)span.TotalMinutes,
            "second" => (int)span.TotalSeconds,
            _ => 0,
        };
    }

    public static DateTime FirstDayOfCurrentMonth(IClock clock, TimeZoneInfo? zone = null) => GetFirstDayOfMonth(Now(clock, zone));

    public static DateTime GetFirstDayOfMonth(DateTime date) => new(date.Year, date.Month, 1, 0, 0, 0, date.Kind);

    public static DateTime LastDayOfCurrentMonth(IClock clock, TimeZoneInfo? zone = null) => GetLastDayOfMonth(Now(clock, zone));

    /// <summary>Midnight of the last day of the month of <paramref name="date"/>.</summary>
    public static DateTime GetLastDayOfMonth(DateTime date)
    {
        var nextMonth = date.Date.AddMonths(1);
        return nextMonth.AddDays(-nextMonth.Day);
    }

    public static DateTime FirstDayOfCurrentWeek(IClock clock, TimeZoneInfo? zone = null) => GetFirstDayOfWeek(Now(clock, zone));

    /// <summary>The Sunday that starts the week of <paramref name="date"/>, time of day kept.</summary>
    public static DateTime GetFirstDayOfWeek(DateTime date) => date.AddDays(-(int)date.DayOfWeek);

    public static DateTime LastDayOfCurrentWeek(IClock clock, TimeZoneInfo? zone = null) => GetLastDayOfWeek(Now(clock, zone));

    /// <summary>The Saturday that ends the week of <paramref name="date"/>, time of day kept.</summary>
    public static DateTime GetLastDayOfWeek(DateTime date) => date.AddDays(6 - (int)date.DayOfWeek);

    /// <summary>The Monday of a Monday-to-Sunday week, time of day kept.</summary>
    public static DateTime GetFirstDayOfCNWeek(DateTime date) =>
        date.DayOfWeek == DayOfWeek.Sunday ? date.AddDays(-6) : date.AddDays(-((int)date.DayOfWeek - 1));

    /// <summary>The Sunday of a Monday-to-Sunday week, time of day kept.</summary>
    public static DateTime GetLastDayOfCNWeek(DateTime date) =>
        date.DayOfWeek == DayOfWeek.Sunday ? date : date.AddDays(7 - (int)date.DayOfWeek);

    public static DateTime GetFirstDayOfYear(DateTime date) => new(date.Year, 1, 1, 0, 0, 0, date.Kind);

    public static DateTime GetFirstDayOfYear(int year) => new(year, 1, 1);

    public static DateTime GetLastDayOfYear(DateTime date) => new(date.Year, 12, 31, 0, 0, 0, date.Kind);

    public static DateTime GetLastDayOfYear(int year) => new(year, 12, 31);

    /// <summary>Week of the year, 1 to 54: the first week holds 1 January and weeks begin on Monday.</summary>
    public static int GetWeekOfYear(DateTime date) =>
        new GregorianCalendar().GetWeekOfYear(date, CalendarWeekRule.FirstDay, DayOfWeek.Monday);

    public static int GetDaysOfYear(int year) => IsRuYear(year) ? 366 : 365;

    public static int GetDaysOfYear(DateTime date) => GetDaysOfYear(date.Year);

    /// <summary>Whether <paramref name="year"/> is a leap year.</summary>
    public static bool IsRuYear(int year) => year % 400 == 0 || (year % 4 == 0 && year % 100 != 0);

    public static bool IsRuYear(DateTime date) => IsRuYear(date.Year);

    /// <summary>Days in the month; 0 for a month outside 1 to 12.</summary>
    public static int GetDaysOfMonth(int year, int month) => month switch
    {
        2 => IsRuYear(year) ? 29 : 28,
        4 or 6 or 9 or 11 => 30,
        1 or 3 or 5 or 7 or 8 or 10 or 12 => 31,
        _ => 0,
    };

    public static int GetDaysOfMonth(DateTime date) => GetDaysOfMonth(date.Year, date.Month);

    public static string GetWeekNameOfDay(DateTime date) => WeekNames[MondayFirst(date)];

    /// <summary>"1" for Monday to "7" for Sunday.</summary>
    public static string GetWeekNumberOfDay(DateTime date) => (MondayFirst(date) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The difference text between now and <paramref name="time"/>.</summary>
    public static string DateDiff(IClock clock, DateTime time, TimeZoneInfo? zone = null) => DateDiff(Now(clock, zone), time);

    /// <summary>The absolute difference in its largest whole unit: days, hours, minutes or seconds; "1秒" under a second.</summary>
    public static string DateDiff(DateTime date1, DateTime date2)
    {
        var span = (date1 - date2).Duration();
        if (span.Days >= 1)
        {
            return span.Days.ToString(CultureInfo.InvariantCulture) + "天";
        }

        if (span.Hours >= 1)
        {
            return span.Hours.ToString(CultureInfo.InvariantCulture) + "小时";
        }

        if (span.Minutes >= 1)
        {
            return span.Minutes.ToString(CultureInfo.InvariantCulture) + "分钟";
        }

        return span.Seconds >= 1 ? span.Seconds.ToString(CultureInfo.InvariantCulture) + "秒" : "1秒";
    }

    /// <summary>
    /// The date formatted with <paramref name="format"/> when it lies more than 24 hours before now, else the
    /// difference text followed by "前". An object that is not a date-time is read with <see cref="ConvertStringToDate(object?)"/>.
    /// </summary>
    public static string GetFormattedDate(IClock clock, object? date, string format = "yyyy-MM-dd HH:mm:ss", TimeZoneInfo? zone = null) =>
        GetFormattedDate(clock, date as DateTime? ?? ConvertStringToDate(date), format, zone);

    public static string GetFormattedDate(IClock clock, DateTime date, string format = "yyyy-MM-dd HH:mm:ss", TimeZoneInfo? zone = null)
    {
        var now = Now(clock, zone);
        return now - date > TimeSpan.FromHours(24)
            ? date.ToString(format, CultureInfo.InvariantCulture)
            : DateDiff(now, date) + "前";
    }

    public static DateTime ConvertStringToDate(object? objValue) => ConvertStringToDate(objValue, DateTime.MinValue);

    /// <summary>
    /// Reads year, month, day and optionally hour, minute, second and millisecond from a text split at space,
    /// "-", ":", ".", "/", "\" and ","; null, a database null or any failure gives <paramref name="defaultValue"/>.
    /// </summary>
    public static DateTime ConvertStringToDate(object? objValue, DateTime defaultValue)
    {
        if (objValue is null or DBNull)
        {
            return defaultValue;
        }

        try
        {
            var parts = Convert.ToString(objValue, CultureInfo.InvariantCulture)!.Split(DateSeparators);
            int Part(int i) => i < parts.Length ? int.Parse(parts[i], CultureInfo.InvariantCulture) : 0;
            return new DateTime(Part(0), Part(1), Part(2), Part(3), Part(4), Part(5), Part(6));
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            return defaultValue;
        }
    }

    /// <summary>"SHORTDATE" and "LONGDATE" (any case) give the short and long date texts; a format that fails gives the short one.</summary>
    public static string ConvertDateToString(DateTime date, string? strFormat)
    {
        var culture = CultureInfo.InvariantCulture;
        switch (strFormat?.ToUpperInvariant())
        {
            case "SHORTDATE":
                return date.ToString("d", culture);
            case "LONGDATE":
                return date.ToString("D", culture);
        }

        try
        {
            return date.ToString(strFormat, culture);
        }
        catch (FormatException)
        {
            return date.ToString("d", culture);
        }
    }

    /// <summary>Whether the text parses as a date later than 1800-01-01.</summary>
    public static bool IsDateTime(string? strDate) =>
        DateTime.TryParse(strDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) && date > new DateTime(1800, 1, 1);

    /// <summary>How long ago <paramref name="date"/> was, in seconds, minutes, hours, days, months (30 days) or years (365 days).</summary>
    public static string GetTimeDiffStr(IClock clock, DateTime date, TimeZoneInfo? zone = null)
    {
        var span = Now(clock, zone) - date;
        static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
        if (span.TotalMinutes < 1)
        {
            return (span.Seconds == 0 ? "1" : Text(span.Seconds)) + "秒前";
        }

        if (span.TotalHours < 1)
        {
            return Text(span.Minutes) + "分钟前";
        }

        if (span.TotalDays < 1)
        {
            return Text(span.Hours) + "小时前";
        }

        var days = span.Days;
        if (days >= 365)
        {
            return Text(days / 365) + "年前";
        }

        return days >= 30 ? Text(days / 30) + "个月前" : Text(days) + "天前";
    }

    /// <summary>The zodiac animal of the year, from the twelve-year cycle anchored at 2010 = "虎".</summary>
    public static string GetShuXiang(int year) => ZodiacFrom2010[(((year - 2010) % 12) + 12) % 12];

    /// <summary>The zodiac animal of the lunisolar year of that date; "" for a date that does not exist or lies outside the calendar.</summary>
    public static string GetShuXiang(int y, int m, int d)
    {
        try
        {
            var calendar = new ChineseLunisolarCalendar();
            var year = calendar.GetSexagenaryYear(new DateTime(y, m, d));
            return ZodiacByBranch[calendar.GetTerrestrialBranch(year) - 1].ToString();
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private static int MondayFirst(DateTime date) => ((int)date.DayOfWeek + 6) % 7;
}
