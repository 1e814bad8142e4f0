/*
 * Names three wave shapes; an unset value is Sine, the zero member.
 */
namespace Tavrenn.Desktop;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
