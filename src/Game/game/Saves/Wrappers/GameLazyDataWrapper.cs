using Game.Gameplay;
using Vornelith.Analytics;
using Vornelith.LocalDataStorage;

namespace Game.Serializer;

/// <summary>
/// A lazily read save record in the binary container of its generated class. Container failures go to the
/// game's handled-error sender; the storage reports its own.
/// </summary>
internal abstract class GameLazyDataWrapper<T> : LazyDataWrapper<T>, ISaveRecord<T>
    where T : class
{
    private IGameHandledExceptionSender? _errorSender;

    T ISaveRecord<T>.Data
    {
        get
        {
            try
            {
                return Data;
            }
            catch (Exception e)
            {
                // The storage lets listing errors of an unreadable folder through; the game plays on a fresh record.
                SendGameHandledException(nameof(GameHandledReason.read_exception), e);
                var fresh = Create();
                SetNewData(fresh);
                return fresh;
            }
        }
    }

    /// <summary>Sets where failures are reported; done once, right after the storage has made the wrapper.</summary>
    internal ISaveRecord<T> ReportingTo(IGameHandledExceptionSender errorSender)
    {
        _errorSender = errorSender;
        return this;
    }

    void ISaveRecord<T>.Write()
    {
        var data = ((ISaveRecord<T>)this).Data;
        try
        {
            Write(data);
        }
        catch (Exception e)
        {
            SendGameHandledException(nameof(GameHandledReason.write_exception), e);
        }
    }

    protected override T Create()
    {
        var data = CreateNewData();
        ValidateDataAfterRead(ref data);
        return data;
    }

    protected override bool TryDeserialize(byte[] bytes, out T data)
    {
        var ok = DeserializeContainer(bytes, out var read, out var error);
        if (error != null)
        {
            SendGameHandledException(nameof(GameHandledReason.read_exception), error);
        }

        if (!ok || read == null)
        {
            data = null!;
            return false;
        }

        ValidateDataAfterRead(ref read);
        data = read;
        return true;
    }

    protected override byte[]? Serialize(T data)
    {
        var ok = SerializeContainer(ref data, out var bytes, out var error);
        if (error != null)
        {
            SendGameHandledException(nameof(GameHandledReason.write_exception), error);
        }

        return ok ? bytes : null;
    }

    protected abstract T CreateNewData();

    protected abstract bool SerializeContainer(ref T data, out byte[]? bytes, out Exception? error);

    protected abstract bool DeserializeContainer(byte[] bytes, out T? data, out Exception? error);

    protected void SendGameHandledException(string reason, Exception error)
    {
        var sender = _errorSender ?? throw new InvalidOperationException("The save record has no error sender.");
        sender.SendGameHandledException(GetType().FullName!, reason, error.Message, null);
    }
}
