using System.Security.Cryptography;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The local text store: every stored setting and state of the app is one text per key in the
/// engine's preferences. Keys and texts are scrambled against casual reading, and each value
/// carries an integrity value bound to the device, so an entry edited by hand or copied from
/// another device reads as the default.
/// </summary>
/// <remarks>
/// Stored form: Base64 of the UTF-8 bytes of the scrambled text "integrity,value", where the
/// integrity value is <see cref="GetHash"/> of the device identifier followed by the value.
/// Values of secret keys (the guest password, the quick re-login text, any token) are
/// encrypted with the device-bound key before that, so the value part is cipher text. Main
/// thread only, like the preferences. Entries are made and opened in kept buffers, and the last
/// entry of each key is remembered with its value (not for secret keys): an entry is a function
/// of the device, the key and the value alone, so this only spares the garbage of saving a value
/// again or reading an unchanged one.
/// </remarks>
public sealed partial class Net_ST
{
    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; null is stored as "".</summary>
    public static void SAVETEXT(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        string stored = value ?? "";
        bool secret = IsSecretKey(key);
        if (secret)
        {
            string? sealedValue = SecretAtRest(stored, encrypt: true);
            if (sealedValue is null)
            {
                // Never fall back to clear text; the earlier entry stays as it was.
                Log.Error("Local store: the value of a secret key could not be encrypted and was not saved.");
                return;
            }
            stored = sealedValue;
        }

        StoreScratch scratch = StoreScratch.Current;
        string name = scratch.NameOf(key);
        string id = Device.UniqueIdentifier;
        ReadOnlySpan<char> entry = scratch.Entry(id, stored);
        string old = Preferences.GetString(name, "");
        // An unchanged value makes no new text: a run's end saves many values that did not move.
        if (!entry.SequenceEqual(old))
        {
            old = new string(entry);
            Preferences.SetString(name, old);
        }
        scratch.Remember(name, old, id, secret ? null : stored);
    }

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="default"/> when
    /// there is none or it fails its checks. Never fails.</summary>
    public static string LOADTEXT(string key, string @default) =>
        TryLoadText(key, out string value) ? value : @default;

    /// <summary>The value stored under <paramref name="key"/>; false when there is none or it fails its checks.</summary>
    internal static bool TryLoadText(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = "";
        StoreScratch scratch = StoreScratch.Current;
        string name = scratch.NameOf(key);
        if (!Preferences.HasKey(name))
            return false;

        string entry = Preferences.GetString(name, "");
        string id = Device.UniqueIdentifier;
        if (scratch.Recall(name, entry, id) is { } known)
        {
            value = known;
            return true;
        }
        if (!scratch.TryOpen(entry, id, out ReadOnlySpan<char> opened))
            return false;

        if (!IsSecretKey(key))
        {
            value = new string(opened);
            scratch.Remember(name, entry, id, value);
            return true;
        }
        string? secret = SecretAtRest(new string(opened), encrypt: false);
        value = secret ?? "";
        return secret is not null;
    }

    /// <summary>The store's scrambling: its own inverse, keeps the length and every unit's surrogate class.</summary>
    public static string Invers_233(string text) => TextScramble.Invers_233(text);

    /// <summary>The store's integrity hash of a text's UTF-8 bytes, non-negative; 0 for "".</summary>
    public static int GetHash(string text) => TextHash.GetHash(text);

    /// <summary>Keys whose values are secrets and are kept encrypted.</summary>
    private static bool IsSecretKey(string key) =>
        key is "LOGIN_PASS" or "Q_LOGIN_MSG" || key.Contains("TOKEN", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The one place where secret values are transformed at rest: encrypts a value (giving
    /// Base64 cipher text) or decrypts one, with the key bound to this device. Null when
    /// decryption fails (another device, damaged entry).
    /// </summary>
    private static string? SecretAtRest(string text, bool encrypt)
    {
        try
        {
            var settings = LocalFileSettings.Shared;
            string password = settings.PasswordFor(Device.UniqueIdentifier);
            return encrypt
                ? EncryptionHelper.EncryptText(text, password, settings.Salt)
                : EncryptionHelper.DecryptText(text, password, settings.Salt);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException or InvalidDataException or ArgumentException)
        {
            Log.Warning("Local store: a secret value could not be " + (encrypt ? "encrypted" : "decrypted") + ": " + ex.Message);
            return null;
        }
    }
}
