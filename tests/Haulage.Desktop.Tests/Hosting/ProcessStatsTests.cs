/*
 * Checks the parsing of Linux process figures on sample texts, then compares the live figures with
 * those of the Process class. Text that cannot be read gives null rather than an exception.
 */
using System.Diagnostics;
using Haulage.Desktop.Hosting;

namespace Haulage.Desktop.Tests.Hosting;

public class ProcessStatsTests
{
    /// <summary>
    /// The start time is the 20th field after the command name. That name may hold spaces and
    /// brackets, as in "(a b) (c))", so fields can be counted only from the last closing bracket.
    /// Too few fields or a negative start give null.
    /// </summary>
    [Theory]
    [InlineData("27896 (haulage) R 1 2 3 0 -1 4194304 99 0 0 0 0 0 0 0 20 0 1 0 212351 3133440 380", 212351L)]
    [InlineData("5 (a b) (c)) S 1 2 3 0 -1 4194304 99 0 0 0 0 0 0 0 20 0 1 0 77 3133440 380", 77L)]
    [InlineData("5 (short) S 1 2 3", null)]
    [InlineData("5 (odd) S 1 2 3 0 -1 4194304 99 0 0 0 0 0 0 0 20 0 1 0 -4 3133440 380", null)]
    [InlineData("no name at all", null)]
    public void The_start_is_read_from_the_stat_line_whatever_the_command_name_holds(string stat, long? ticks) =>
        Assert.Equal(ticks, ProcessStats.StartTicks(stat));

    [Theory]
    [InlineData("2123.51 31000.20\n", 2123.51)]
    [InlineData("7.00", 7.0)]
    [InlineData("", null)]
    [InlineData("soon 1.0", null)]
    public void The_time_since_boot_is_the_first_number_of_uptime(string uptime, double? seconds) =>
        Assert.Equal(seconds, ProcessStats.SecondsSinceBoot(uptime));

    /// <summary>
    /// VmPeak is the peak of virtual memory, so its 9000 must not be taken for the resident peak.
    /// </summary>
    [Theory]
    [InlineData("Name:\thaulage\nVmPeak:\t 9000 kB\nVmHWM:\t  173116 kB\nVmRSS:\t  172000 kB\n", 173116L)]
    [InlineData("Name:\thaulage\nVmRSS:\t  172000 kB\n", null)]
    public void The_peak_is_the_high_water_mark_line_of_status(string status, long? kilobytes) =>
        Assert.Equal(kilobytes, ProcessStats.PeakResidentKilobytes(status));

    [Fact]
    public void This_process_reads_the_same_as_the_process_classes_tell()
    {
        using var self = Process.GetCurrentProcess();
        var expected = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
        // The kernel counts a process's start in hundredths of a second.
        Assert.InRange(ProcessStats.SecondsSinceStart(), expected - 0.05, expected + 0.05);
        // Process caches its figures; without this the peak would be an older one.
        self.Refresh();
        Assert.InRange(ProcessStats.PeakResidentBytes(), self.PeakWorkingSet64 * 0.9, self.PeakWorkingSet64 * 1.1);
    }
}
