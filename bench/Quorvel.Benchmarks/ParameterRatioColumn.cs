using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quorvel.Benchmarks;

/// <summary>
/// The mean and P99 of each case beside those of the same benchmark and job at the smallest value of one numeric parameter,
/// in the same run: how a cost grows with the parameter, where the built-in ratio compares methods.
/// </summary>
internal sealed class ParameterRatioColumn(string parameter) : IColumn
{
    public string Id => "RatioTo" + parameter;

    public string ColumnName => "Ratio to fewest " + parameter + " (mean / P99)";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => false;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Mean and P99 of the case over those at the smallest " + parameter + " of the same method";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var fewest = summary.BenchmarksCases
            .Where(c => c.Descriptor == benchmarkCase.Descriptor && c.Job.DisplayInfo == benchmarkCase.Job.DisplayInfo)
            .MinBy(c => Convert.ToDouble(c.Parameters[parameter], CultureInfo.InvariantCulture));
        if (fewest is null || summary[benchmarkCase]?.ResultStatistics is not { } statistics || summary[fewest]?.ResultStatistics is not { } baseline)
        {
            return "NA";
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"{statistics.Mean / baseline.Mean:0.00}x / {statistics.Percentiles.Percentile(99) / baseline.Percentiles.Percentile(99):0.00}x");
    }
}
