using System.Diagnostics;
using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>
/// The ceiling of the frame rate: the emptiest frame raylib can draw (clear, one rectangle, swap) in the same
/// window with the same flags, run as many times as the game's frames right after them.
/// </summary>
internal static class CeilingFrames
{
    private static readonly Color Background = new(150, 176, 186, 255);
    private static readonly Color Box = new(200, 120, 60, 255);

    public static void Run(int frames, BenchReport report)
    {
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawRectangle(40, 40, 200, 120, Box);
            Raylib.EndDrawing();
            report.CeilingFrame(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }
}
