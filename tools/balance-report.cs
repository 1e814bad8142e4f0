/*
 * Draws the wallet columns first, then overlays the idle survivors and the milestones, and saves
 * the PNG before printing any markdown. A missing summary file therefore stops the script with the
 * plot already written. Fields are mostly picked by position, so the column order of the CSV files
 * matters.
 */
#:package ScottPlot@5.1.59
// Turns the records of a bot's play (autoplay-samples.csv, autoplay-milestones.csv, autoplay-summary.csv,
// written into the data directory by `Tavrenn --headless --autoplay`) into a plot of the wallet over game
// time with the milestones marked, and prints the milestone table and the summary as markdown.
// Usage: dotnet run tools/balance-report.cs -- DATA_DIR PLOT.png [TITLE]
using System.Globalization;

// Usage goes to standard error with exit code 2, keeping standard output for the markdown.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: balance-report DATA_DIR PLOT.png [TITLE]");
    return 2;
}

var folder = args[0];
var title = args.Length > 2 ? args[2] : "The bot's play";
var samples = File.ReadAllLines(Path.Combine(folder, "autoplay-samples.csv"));
var header = samples[0].Split(',');
// Blank lines are dropped; every other field must be a number with a dot as decimal separator,
// whatever the machine's locale, or parsing throws.
var rows = samples.Skip(1).Where(line => line.Length > 0).Select(line => line.Split(',').Select(value => double.Parse(value, CultureInfo.InvariantCulture)).ToArray()).ToArray();
var minutes = rows.Select(row => row[0] / 60).ToArray();

var plot = new ScottPlot.Plot();
// Column 0 is the time in seconds and column 2 is drawn separately below, so the wallet series
// start at 4.
for (var column = 4; column < header.Length; column++)
{
    var values = rows.Select(row => row[column]).ToArray();
    // All is true for an empty array, so a file with just a header gives no wallet lines.
    if (header[column] == "Unknown" || values.All(value => value == 0))
    {
        continue;
    }

    var line = plot.Add.Scatter(minutes, values);
    line.LegendText = header[column];
    line.MarkerSize = 0;
    line.LineWidth = 2;
}

var idle = plot.Add.Scatter(minutes, rows.Select(row => row[2]).ToArray());
idle.LegendText = "idle survivors";
idle.MarkerSize = 0;
idle.LinePattern = ScottPlot.LinePattern.Dotted;

var milestones = File.ReadAllLines(Path.Combine(folder, "autoplay-milestones.csv")).Skip(1).Where(line => line.Length > 0)
    .Select(line => line.Split(',')).Select(parts => (Seconds: double.Parse(parts[0], CultureInfo.InvariantCulture), Name: parts[1])).ToList();
foreach (var (seconds, name) in milestones)
{
    var marker = plot.Add.VerticalLine(seconds / 60);
    marker.LineWidth = 1;
    marker.Color = ScottPlot.Colors.Gray.WithAlpha(0.5);
    // Other milestones keep their vertical line but get no label.
    if (name.EndsWith(" open", StringComparison.Ordinal) || name == "the truck drove away")
    {
        marker.Text = name;
        marker.LabelOppositeAxis = true;
    }
}

plot.Title(title);
plot.XLabel("game time (minutes)");
plot.YLabel("amount in the wallet");
plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
plot.SavePng(args[1], 1400, 700);

Console.WriteLine("| game time | milestone | taps so far |");
Console.WriteLine("|---|---|---|");
foreach (var line in File.ReadAllLines(Path.Combine(folder, "autoplay-milestones.csv")).Skip(1).Where(line => line.Length > 0))
{
    var parts = line.Split(',');
    var time = TimeSpan.FromSeconds(double.Parse(parts[0], CultureInfo.InvariantCulture));
    // Hours come from the total, so they run past a day: 3725 seconds prints 1:02:05 and 90000
    // prints 25:00:00.
    Console.WriteLine($"| {(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00} | {parts[1]} | {parts[2]} |");
}

var summary = File.ReadAllLines(Path.Combine(folder, "autoplay-summary.csv"));
var names = summary[0].Split(',');
var values2 = summary[1].Split(',');
Console.WriteLine();
Console.WriteLine("| figure | value |");
Console.WriteLine("|---|---|");
// Stops at the shorter row, so uneven rows can't index out of range.
for (var i = 0; i < names.Length && i < values2.Length; i++)
{
    Console.WriteLine($"| {names[i]} | {values2[i].Trim('"')} |");
}

return 0;
