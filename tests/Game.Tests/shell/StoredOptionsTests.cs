/*
 * Exercises the STD options object against the Net_ST text store beneath it. STD.I loads its
 * values when the instance is created, so tests of bad texts write them before first touching
 * STD.I, and the round-trip test calls STD.ResetForTests to force a fresh load. The attendance
 * state also depends on Net_ST.DeviceClock, which the tests replace with a ManualClock so that
 * they decide the date.
 */
using CatHop.Tests.Shared;
using Engine;

namespace CatHop.Tests;

/// <summary>The options and states kept in the local text store: first start, round trips, bad stored texts, the daily attendance state.</summary>
public sealed class StoredOptionsTests
{
    [Fact]
    public void A_first_start_reads_every_default()
    {
        using var core = new CoreHost();
        var std = STD.I;
        // The four switches start on, while the policy flag below starts off, so a missing entry
        // cannot simply be read as false.
        Assert.Equal((true, true, true, true), (std.OPTION_BGM, std.OPTION_FX, std.OPTION_NOTI, std.OPTION_VIBRATE));
        Assert.False(std.MAINMENU_POLICY);
        Assert.Equal(("- / -", 0, 100), (std.PLAYING_STAGE, std.PLAYING_RANK, std.PLAYING_POINT));
        Assert.Equal(VIEW_STATE.NONE, std.m_isView_MainAttendance);
        Assert.Equal((VIEW_STATE.NONE, VIEW_STATE.NONE, VIEW_STATE.NONE), (std.m_isView_MainPolicy, std.m_isView_MainNotice, std.m_isView_MainOthergame));
        Assert.Equal(("", "0", "", 0, 0), (std.m_myNick, std.m_myNewMail, std.m_kestrun_json, std.m_server_app_ver, std.m_attendanceCount));
    }

    [Fact]
    public void Every_option_survives_a_new_start_in_its_stored_form()
    {
        using var core = new CoreHost();
        var std = STD.I;
        std.OPTION_BGM = false;
        std.OPTION_FX = false;
        std.OPTION_NOTI = false;
        std.OPTION_VIBRATE = false;
        std.MAINMENU_POLICY = true;
        std.PLAYING_STAGE = "3 / 12";
        std.PLAYING_RANK = -7;
        std.PLAYING_POINT = 250;
        // Switches are stored as lower-case words and numbers as plain decimal text, so -7 becomes
        // "-7". Changing this form would make existing stores read differently.
        Assert.Equal(("false", "true", "-7", "250"),
            (Net_ST.LOADTEXT("OPTION_BGM", ""), Net_ST.LOADTEXT("MAINMENU_POLICY", ""), Net_ST.LOADTEXT("PLAYING_RANK", ""), Net_ST.LOADTEXT("PLAYING_POINT", "")));

        STD.ResetForTests();
        var again = STD.I;
        Assert.NotSame(std, again);
        // Reads the backing fields directly, which shows that the new instance had loaded them
        // without a property being used first.
        Assert.Equal((false, false, false, false, true), (again.m_isBGM, again.m_isFX, again.m_isNOTI, again.m_isVIBRATE, again.MAINMENU_POLICY));
        Assert.Equal(("3 / 12", -7, 250), (again.m_textSTAGE, again.m_textRANK, again.m_textPOINT));
    }

    /// <summary>
    /// The default of this switch is on, so reading off proves that the stored text was used. A
    /// plain bool.Parse would accept "True", which must count as off here.
    /// </summary>
    [Theory]
    [InlineData("OPTION_FX", "True")] // only the exact text "true" is on
    [InlineData("OPTION_FX", "yes")]
    public void A_stored_switch_other_than_true_is_off(string key, string stored)
    {
        using var core = new CoreHost();
        Net_ST.SAVETEXT(key, stored);
        Assert.False(STD.I.OPTION_FX);
    }

    [Fact]
    public void Numbers_that_do_not_parse_or_entries_edited_by_hand_read_as_their_defaults()
    {
        using var core = new CoreHost();
        Net_ST.SAVETEXT("PLAYING_POINT", "lots");
        // Writes below SAVETEXT, under the key form the store uses, so the entry lacks the
        // integrity value and is ignored: the switch reads its default, true.
        Preferences.SetString(Net_ST.Invers_233("OPTION_BGM"), "ZmFsc2U="); // no integrity value
        Assert.Equal((100, true), (STD.I.PLAYING_POINT, STD.I.OPTION_BGM));
        Assert.True(core.Logged(LogLevel.Error, "PLAYING_POINT"));
    }

    [Fact]
    public void The_attendance_state_holds_through_its_day_and_reads_NONE_the_next_calendar_day()
    {
        using var core = new CoreHost();
        // The clock starts two minutes before midnight on a leap day. One minute later it is 23:59
        // and the state holds; two more make it 00:01 on 1 March and the state is dropped,
        // although three minutes have passed, not a day.
        var clock = new ManualClock(new DateTimeOffset(2024, 2, 29, 23, 58, 0, TimeSpan.Zero));
        Net_ST.DeviceClock = clock;
        STD.I.m_isView_MainAttendance = VIEW_STATE.OPENED;
        // Setting the state also stores the device time beside it, and later reads compare that
        // date.
        Assert.Equal(("OPENED", "2024-02-29 23:58:00"),
            (Net_ST.LOADTEXT("_isView_MainAttendance", ""), Net_ST.LOADTEXT("_isView_MainAttendanceDate", "")));
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(VIEW_STATE.OPENED, STD.I.m_isView_MainAttendance);

        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(VIEW_STATE.NONE, STD.I.m_isView_MainAttendance);
        // The read on the new day also writes NONE back to the store.
        Assert.Equal("NONE", Net_ST.LOADTEXT("_isView_MainAttendance", ""));
    }

    /// <summary>
    /// Each row has one bad half: the first has a date from the clock's own day, the second a valid
    /// state name. Enum.TryParse alone would accept "2", so numbers need their own refusal.
    /// </summary>
    [Theory]
    [InlineData("2", "2024-02-29 10:00:00")] // a number is not a member's name
    [InlineData("OPENED", "yesterday-ish")] // an unreadable date counts as long ago
    public void Bad_stored_attendance_texts_read_as_NONE(string state, string date)
    {
        using var core = new CoreHost();
        Net_ST.DeviceClock = new ManualClock(new DateTimeOffset(2024, 2, 29, 12, 0, 0, TimeSpan.Zero));
        Net_ST.SAVETEXT("_isView_MainAttendance", state);
        Net_ST.SAVETEXT("_isView_MainAttendanceDate", date);
        Assert.Equal(VIEW_STATE.NONE, STD.I.m_isView_MainAttendance);
    }
}
