/// <summary>A carousel button that shows data of one kind.</summary>
public abstract class CoronaButton<T> : CoronaButtonBase
{
    protected override void _UpdateData(object? buttonData)
    {
        if (buttonData is not T data) throw new MissingComponentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "無法將數據資料轉型為 : {0}", typeof(T).FullName));
        _UpdateData(data);
    }

    protected abstract void _UpdateData(T data);
}

/// <summary>Data of a carousel button that is not of the button's kind.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
