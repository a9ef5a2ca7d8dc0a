/*
 * Adds a summary column to BenchmarkDotNet's report that shows one chosen percentile of a
 * benchmark's measurements, in microseconds. The percentile given to the constructor also forms
 * the id, heading and legend, so columns for different percentiles can stand side by side.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quorvel.Benchmarks.Conversation;

/// <summary>A percentile of the measurements that the built-in statistic columns do not offer (such as the 99th).</summary>
internal sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "Percentile" + percentile.ToString(CultureInfo.InvariantCulture);

    public string ColumnName => "P" + percentile.ToString(CultureInfo.InvariantCulture);

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    /// <summary>
    /// Several of these columns sort by rising percentile.
    /// </summary>
    public int PriorityInCategory => percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "Percentile " + percentile.ToString(CultureInfo.InvariantCulture) + " of the measurements";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// The style is not consulted, so the unit stays microseconds whatever the summary asks for,
    /// and both overloads give the same text.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A benchmark without a report or without results has no statistics to read.
        if (statistics is null)
        {
            return "NA";
        }
        var nanoseconds = statistics.Percentiles.Percentile(percentile);
        // Statistics are in nanoseconds: 1,234,567 becomes "1,234.6 μs", with the same separators
        // under any system culture.
        return (nanoseconds / 1000).ToString("N1", CultureInfo.InvariantCulture) + " μs";
    }
}
