using System.Globalization;
using Engine;

namespace MyUtils;

/// <summary>Time texts and time spans measured against "now".</summary>
public static class CTime
{
    private static readonly Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>Where "now" comes from on the current engine host (the wall clock unless set); tests set a fixed clock.</summary>
    public static Func<DateTime> Now
    {
        get => PerHost<Clock, Func<DateTime>>.Value ?? UtcNow;
        set => PerHost<Clock, Func<DateTime>>.Value = value;
    }

    private sealed class Clock;

    /// <summary>"h:mm:ss" from whole hours, minutes and seconds.</summary>
    public static string GetFormatGivenSeconds_HMS(float _remainingSeconds)
    {
        float h = MathF.Floor(_remainingSeconds / 3600f);
        float m = MathF.Floor((_remainingSeconds - 3600f * h) / 60f);
        float s = MathF.Floor(_remainingSeconds - 3600f * h - 60f * m);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", (int)h, Two(m), Two(s));
    }

    /// <summary>"m:ss" from whole minutes and seconds.</summary>
    public static string GetFormatGivenSeconds_MS(float _remainingSeconds)
    {
        float m = MathF.Floor(_remainingSeconds / 60f);
        float s = MathF.Floor(_remainingSeconds - 60f * m);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", (int)m, Two(s));
    }

    /// <summary>Absolute seconds between now and the parsed date-time; 0 when the text does not parse.</summary>
    public static double GetTimePassedInSeconds(string _dateTimeStr) =>
        Globals.ParseDateTime(_dateTimeStr, out var dateTime) ? GetTimePassedInSeconds(dateTime) : 0;

    public static double GetTimePassedInSeconds(DateTime _dateTime) => GetTimePassedInSeconds(Now(), _dateTime);

    public static double GetTimePassedInSeconds(DateTime _dateTime_1, DateTime _dateTime_2) =>
        Math.Abs((_dateTime_1 - _dateTime_2).TotalSeconds);

    /// <summary>Now plus an offset, in the invariant culture's default date-time format.</summary>
    public static string GetCurrentTimeStr(float _secondOffset) =>
        Now().AddSeconds(_secondOffset).ToString(CultureInfo.InvariantCulture);

    private static string Two(float value) => value.ToString("00", CultureInfo.InvariantCulture);
}
