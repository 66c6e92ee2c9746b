/*
 * Pins down date arithmetic and date text: Unix timestamps, whole-unit differences, week, month
 * and year bounds, zodiac names, relative-time wording, and lenient parsing. Cases that depend on
 * the present or on a zone pass in a fixed manual clock and a custom +05:30 zone, so their results
 * do not vary with the machine or the day. The rest are pure input and output tables, many of them
 * placed on the boundary where an answer changes.
 */
using Carrom.Core.Time;
using Carrom.Engine.Core;

namespace Carrom.Tests.Core.Time;

public class DateHelperTests
{
    /// <summary>
    /// A custom zone with one fixed offset has no daylight saving rules and needs no zone data from
    /// the system. The half hour also exposes code that handles whole-hour offsets only.
    /// </summary>
    private static readonly TimeZoneInfo India = TimeZoneInfo.CreateCustomTimeZone("test+05:30", TimeSpan.FromMinutes(330), "test+05:30", "test+05:30");

    // 2026-03-15 10:00 UTC is 15:30 in India, a Sunday.
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 15, 10, 0, 0, DateTimeKind.Utc));

    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(1_767_225_600L)]
    [InlineData(-86_401L)]
    [InlineData(4_102_444_800L)]
    public void TimestampRoundTripsInSeconds(long t)
    {
        // The false argument selects seconds; with true the same conversions count milliseconds,
        // as PartialUnitsTruncateTowardZero shows. The negative case checks a moment before 1970.
        var local = DateHelper.ConvertFromUnixTimestamp(t, false, India);

        Assert.Equal(t, DateHelper.ConvertToUnixTimestamp(local, false, India));
        Assert.Equal(t, DateHelper.ConvertToUnixTimestamp(DateHelper.ConvertFromUnixTimestamp(t)));
    }

    [Fact]
    public void EpochIsReadInTheLocalZone()
    {
        // Timestamp 0 is midnight UTC, which the +05:30 zone reads as 05:30. ConvertToDate and
        // ConvertToLong work in milliseconds, so 1,500 lands one and a half seconds later.
        Assert.Equal(new DateTime(1970, 1, 1, 5, 30, 0), DateHelper.ConvertFromUnixTimestamp(0, false, India));
        Assert.Equal(new DateTime(1970, 1, 1, 5, 30, 1, 500), DateHelper.ConvertToDate(1_500, India));
        Assert.Equal(1_500, DateHelper.ConvertToLong(new DateTime(1970, 1, 1, 5, 30, 1, 500), India));
        Assert.Equal(new DateTime(2026, 3, 15, 15, 30, 0), DateHelper.Now(_clock, India));
    }

    [Fact]
    public void PartialUnitsTruncateTowardZero()
    {
        var epoch = DateHelper.LocalEpoch(India);

        Assert.Equal(1, DateHelper.ConvertToUnixTimestamp(epoch.AddMilliseconds(1_999), false, India));
        // Rounding down would give -2 here; truncation drops the fraction and gives -1, mirroring
        // the positive case.
        Assert.Equal(-1, DateHelper.ConvertToUnixTimestamp(epoch.AddMilliseconds(-1_999), false, India));
        Assert.Equal(1_999, DateHelper.ConvertToUnixTimestamp(epoch.AddMilliseconds(1_999), true, India));
    }

    /// <summary>
    /// Partial units are dropped with the sign kept: 71 hours is 2 days and 23 hours, so 2, and the
    /// reverse is -2. Unit names ignore case. "week" is not a recognised unit and gives 0, even
    /// though 700 days are exactly 100 weeks.
    /// </summary>
    [Theory]
    [InlineData("day", 71 * 3600, 2)]
    [InlineData("DAY", -71 * 3600, -2)]
    [InlineData("hour", 71 * 3600 + 3599, 71)]
    [InlineData("minute", 90, 1)]
    [InlineData("second", -90, -90)]
    [InlineData("year", 730 * 86400, 2)]
    [InlineData("month", 100 * 86400, 3)]
    [InlineData("week", 700 * 86400, 0)]
    public void DateDiffCountsWholeUnits(string unit, int seconds, int expected)
    {
        var start = new DateTime(2026, 1, 1);

        Assert.Equal(expected, DateHelper.DateDiff(unit, start, start.AddSeconds(seconds)));
    }

    /// <summary>
    /// Both dates are equal, so the exception can come only from the null unit, whereas an unknown
    /// unit name quietly gives 0.
    /// </summary>
    [Fact]
    public void DateDiffWithoutUnitIsAnError() =>
        Assert.Throws<ArgumentNullException>(() => DateHelper.DateDiff(null!, DateTime.MinValue, DateTime.MinValue));

    /// <summary>
    /// 1900 is divisible by 100 but not by 400, so it is a common year, while 2000 is a leap year.
    /// Months outside 1 to 12 give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1900, 2, 28)]
    [InlineData(2000, 2, 29)]
    [InlineData(2024, 2, 29)]
    [InlineData(2026, 2, 28)]
    [InlineData(2026, 4, 30)]
    [InlineData(2026, 12, 31)]
    [InlineData(2026, 13, 0)]
    [InlineData(2026, 0, 0)]
    public void DaysOfMonthFollowTheLeapYearRule(int year, int month, int days) =>
        Assert.Equal(days, DateHelper.GetDaysOfMonth(year, month));

    [Theory]
    [InlineData(1900, 365)]
    [InlineData(2000, 366)]
    [InlineData(2024, 366)]
    [InlineData(2026, 365)]
    public void DaysOfYear(int year, int days)
    {
        Assert.Equal(days, DateHelper.GetDaysOfYear(year));
        // IsRuYear takes a date rather than a year number and must agree with the day count; any
        // day in the year would do.
        Assert.Equal(days == 366, DateHelper.IsRuYear(new DateTime(year, 6, 1)));
    }

    /// <summary>
    /// The two week systems part on Sundays: 2026-03-15 opens its Sunday-based week but closes the
    /// Monday-based one, whose first day is six days earlier, 2026-03-09. Sunday is therefore
    /// numbered 7, not 0. The bounds move only the date and keep the time of day, so 13:45 stays
    /// 13:45.
    /// </summary>
    [Theory]
    [InlineData("2026-03-11 13:45", "2026-03-08 13:45", "2026-03-14 13:45", "2026-03-09 13:45", "2026-03-15 13:45", "星期三", "3")]
    [InlineData("2026-03-15 08:00", "2026-03-15 08:00", "2026-03-21 08:00", "2026-03-09 08:00", "2026-03-15 08:00", "星期日", "7")]
    [InlineData("2026-03-16 00:00", "2026-03-15 00:00", "2026-03-21 00:00", "2026-03-16 00:00", "2026-03-22 00:00", "星期一", "1")]
    public void WeeksStartOnSundayOrOnMonday(string day, string sunday, string saturday, string monday, string cnSunday, string name, string number)
    {
        var date = DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture);
        DateTime At(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(At(sunday), DateHelper.GetFirstDayOfWeek(date));
        Assert.Equal(At(saturday), DateHelper.GetLastDayOfWeek(date));
        Assert.Equal(At(monday), DateHelper.GetFirstDayOfCNWeek(date));
        Assert.Equal(At(cnSunday), DateHelper.GetLastDayOfCNWeek(date));
        Assert.Equal((name, number), (DateHelper.GetWeekNameOfDay(date), DateHelper.GetWeekNumberOfDay(date)));
    }

    [Fact]
    public void MonthAndYearBounds()
    {
        // Month and year bounds drop the time of day, unlike the week bounds.
        Assert.Equal(new DateTime(2024, 2, 1), DateHelper.GetFirstDayOfMonth(new DateTime(2024, 2, 17, 9, 0, 0)));
        Assert.Equal(new DateTime(2024, 2, 29), DateHelper.GetLastDayOfMonth(new DateTime(2024, 2, 17, 9, 0, 0)));
        Assert.Equal(new DateTime(2026, 1, 31), DateHelper.GetLastDayOfMonth(new DateTime(2026, 1, 31, 23, 0, 0)));
        Assert.Equal(new DateTime(2026, 3, 1), DateHelper.FirstDayOfCurrentMonth(_clock, India));
        Assert.Equal(new DateTime(2026, 3, 31), DateHelper.LastDayOfCurrentMonth(_clock, India));
        // The clock's day is already a Sunday, so the week starts on that same day and the 15:30
        // is kept.
        Assert.Equal(new DateTime(2026, 3, 15, 15, 30, 0), DateHelper.FirstDayOfCurrentWeek(_clock, India));
        Assert.Equal(new DateTime(2026, 1, 1), DateHelper.GetFirstDayOfYear(2026));
        Assert.Equal(new DateTime(2026, 12, 31), DateHelper.GetLastDayOfYear(new DateTime(2026, 5, 5, 5, 5, 5)));
    }

    /// <summary>
    /// 1 January 2026 is a Thursday, so week 1 is cut short and ends on Sunday the 4th; Monday the
    /// 5th opens week 2. Counting on in sevens puts 31 December in week 53.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01", 1)]
    [InlineData("2026-01-04", 1)]
    [InlineData("2026-01-05", 2)]
    [InlineData("2026-12-31", 53)]
    public void WeekOfYearStartsWithTheWeekOfFirstJanuary(string day, int week) =>
        Assert.Equal(week, DateHelper.GetWeekOfYear(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The animals repeat every 12 years, so 1998 and 2010 match. 1900 lies 108 years, or nine full
    /// cycles, before 2008 and shares its animal, which checks that counting backwards wraps
    /// correctly.
    /// </summary>
    [Theory]
    [InlineData(1998, "虎")]
    [InlineData(2010, "虎")]
    [InlineData(2011, "兔")]
    [InlineData(2008, "鼠")]
    [InlineData(2021, "牛")]
    [InlineData(1900, "鼠")]
    public void ZodiacOfTheYearWrapsBothWays(int year, string animal) => Assert.Equal(animal, DateHelper.GetShuXiang(year));

    /// <summary>
    /// The animal changes at the lunisolar new year, 17 February in 2026, not on 1 January. A date
    /// that does not exist, such as 30 February, and the year 1800 both give empty text instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(2026, 2, 16, "蛇")]
    [InlineData(2026, 2, 17, "马")]
    [InlineData(2026, 2, 30, "")]
    [InlineData(1800, 1, 1, "")]
    public void ZodiacOfADateFollowsTheLunisolarYear(int y, int m, int d, string animal) =>
        Assert.Equal(animal, DateHelper.GetShuXiang(y, m, d));

    /// <summary>
    /// Anything under a second is raised to one second, so the text never reads zero. The sign is
    /// ignored, and smaller units are dropped: 49 hours reads as 2 days.
    /// </summary>
    [Theory]
    [InlineData(0, "1秒")]
    [InlineData(0.4, "1秒")]
    [InlineData(59, "59秒")]
    [InlineData(-61, "1分钟")]
    [InlineData(3 * 3600 + 59, "3小时")]
    [InlineData(49 * 3600, "2天")]
    public void DifferenceTextUsesTheLargestWholeUnit(double seconds, string text)
    {
        var start = new DateTime(2026, 1, 1);

        Assert.Equal(text, DateHelper.DateDiff(start, start.AddSeconds(seconds)));
    }

    [Theory]
    [InlineData(30, "30秒前")]
    [InlineData(0, "1秒前")]
    [InlineData(125, "2分钟前")]
    [InlineData(7200, "2小时前")]
    [InlineData(3 * 86400, "3天前")]
    [InlineData(65 * 86400, "2个月前")]
    [InlineData(800 * 86400, "2年前")]
    public void TimeAgoText(int secondsAgo, string text)
    {
        // Built from the same clock and zone that are passed to GetTimeDiffStr, so the gap is
        // exactly secondsAgo.
        var date = DateHelper.Now(_clock, India).AddSeconds(-secondsAgo);

        Assert.Equal(text, DateHelper.GetTimeDiffStr(_clock, date, India));
    }

    [Fact]
    public void FormattedDateIsTimeAgoWithinADay()
    {
        var now = DateHelper.Now(_clock, India);

        Assert.Equal("5小时前", DateHelper.GetFormattedDate(_clock, now.AddHours(-5), zone: India));
        // At 48 hours the relative wording gives way to the full date and time, the form used when
        // no format is passed.
        Assert.Equal("2026-03-13 15:30:00", DateHelper.GetFormattedDate(_clock, now.AddHours(-48), zone: India));
        // The cast selects the overload that takes an object, which has to parse the string before
        // it can compare and format it.
        Assert.Equal("13/03/2026", DateHelper.GetFormattedDate(_clock, (object)"2026-03-13 15:30", "dd/MM/yyyy", India));
    }

    /// <summary>
    /// Dash, slash, comma and backslash all separate date parts, single digits are accepted, and a
    /// missing time means midnight.
    /// </summary>
    [Theory]
    [InlineData("2026-03-15 10:20:30", 2026, 3, 15, 10, 20, 30, 0)]
    [InlineData("2026/3/5", 2026, 3, 5, 0, 0, 0, 0)]
    [InlineData("2026,3,5 1:2:3.456", 2026, 3, 5, 1, 2, 3, 456)]
    [InlineData(@"2026\3\5", 2026, 3, 5, 0, 0, 0, 0)]
    public void DatesAreReadFromTheirParts(string text, int y, int mo, int d, int h, int mi, int s, int ms) =>
        Assert.Equal(new DateTime(y, mo, d, h, mi, s, ms), DateHelper.ConvertStringToDate(text));

    /// <summary>
    /// A month of 13 and a date without a day count as unreadable, just like null, empty text or
    /// plain words; none of them throws.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2026-13-01")]
    [InlineData("2026-02")]
    [InlineData("yesterday")]
    public void UnreadableDatesGiveTheDefault(string? text)
    {
        var fallback = new DateTime(2000, 1, 1);

        Assert.Equal(fallback, DateHelper.ConvertStringToDate(text, fallback));
        Assert.Equal(DateTime.MinValue, DateHelper.ConvertStringToDate(text));
    }

    [Fact]
    public void DatabaseNullGivesTheDefault() => Assert.Equal(DateTime.MinValue, DateHelper.ConvertStringToDate(DBNull.Value));

    /// <summary>
    /// The two named formats ignore case. A lone "%" is not a valid .NET format string, and it
    /// falls back to the short date instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("shortdate", "03/15/2026")]
    [InlineData("LONGDATE", "Sunday, 15 March 2026")]
    [InlineData("yyyy.MM.dd", "2026.03.15")]
    [InlineData("%", "03/15/2026")]
    public void DateTexts(string format, string text) =>
        Assert.Equal(text, DateHelper.ConvertDateToString(new DateTime(2026, 3, 15, 8, 0, 0), format));

    /// <summary>
    /// The limit is exclusive: 1 January 1800 itself is refused and the next day is accepted.
    /// </summary>
    [Theory]
    [InlineData("2026-03-15", true)]
    [InlineData("1800-01-02", true)]
    [InlineData("1800-01-01", false)]
    [InlineData("1799-12-31", false)]
    [InlineData("not a date", false)]
    [InlineData(null, false)]
    public void IsDateTimeNeedsADateAfter1800(string? text, bool expected) => Assert.Equal(expected, DateHelper.IsDateTime(text));
}
