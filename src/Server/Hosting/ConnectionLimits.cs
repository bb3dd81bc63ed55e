using System.Net;

namespace CatHop.Server;

/// <summary>Counts the open connections, in all and per remote address, against their limits. Safe from any thread.</summary>
internal sealed class ConnectionLimits(int total, int perAddress)
{
    private readonly object _gate = new();
    private readonly Dictionary<IPAddress, int> _byAddress = new();
    private int _open;

    /// <summary>Takes a place for a new connection; false with the reason when a limit is reached.</summary>
    public bool TryTake(IPAddress? address, out string? refusal)
    {
        lock (_gate)
        {
            if (_open >= total)
            {
                refusal = $"{total} connections are open";
                return false;
            }
            int held = 0;
            if (address is not null && _byAddress.TryGetValue(address, out held) && held >= perAddress)
            {
                refusal = $"{perAddress} connections from that address are open";
                return false;
            }
            _open++;
            if (address is not null)
                _byAddress[address] = held + 1;
            refusal = null;
            return true;
        }
    }

    public void Release(IPAddress? address)
    {
        lock (_gate)
        {
            _open--;
            if (address is not null && _byAddress.TryGetValue(address, out int held))
            {
                if (held <= 1)
                    _byAddress.Remove(address);
                else
                    _byAddress[address] = held - 1;
            }
        }
    }
}
