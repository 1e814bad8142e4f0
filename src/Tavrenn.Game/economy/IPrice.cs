namespace Tavrenn;

/// <summary>Something an offer costs, with the processor class that knows how to take it.</summary>
public interface IPrice
{
    Type ProcessorType { get; }

    string GetPriceText();
}
