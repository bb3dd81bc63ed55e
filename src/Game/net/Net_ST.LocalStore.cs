using System.Security.Cryptography;
using System.Text;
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
/// thread only, like the preferences; nothing is cached here.
/// </remarks>
public sealed partial class Net_ST
{
    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; null is stored as "".</summary>
    public static void SAVETEXT(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        string stored = value ?? "";
        if (IsSecretKey(key))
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

        string text = Invers_233(TextHash.GetHashText(Device.UniqueIdentifier + stored) + "," + stored);
        Preferences.SetString(Invers_233(key), Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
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
        string name = Invers_233(key);
        if (!Preferences.HasKey(name))
            return false;

        string entry = Preferences.GetString(name, "");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(entry);
        }
        catch (FormatException)
        {
            return false;
        }
        // Base64 lets some characters vary without changing the bytes; only the form we write counts.
        if (!string.Equals(Convert.ToBase64String(bytes), entry, StringComparison.Ordinal))
            return false;

        string text = Invers_233(Encoding.UTF8.GetString(bytes));
        int comma = text.IndexOf(',');
        if (comma < 0)
            return false;
        string stored = text[(comma + 1)..];
        if (!text.AsSpan(0, comma).SequenceEqual(TextHash.GetHashText(Device.UniqueIdentifier + stored)))
            return false;

        if (!IsSecretKey(key))
        {
            value = stored;
            return true;
        }
        string? secret = SecretAtRest(stored, encrypt: false);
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
