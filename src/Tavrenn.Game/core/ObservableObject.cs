namespace Tavrenn;

/// <summary>Holds one value and tells listeners each time it is set, changed or not.</summary>
public class ObservableObject<T>
{
    public T value;

    public ObservableObject()
    {
        value = default!;
    }

    public ObservableObject(T value)
    {
        this.value = value;
    }

    public event Action<T>? OnValueChanged;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
