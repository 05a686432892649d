using Platform.Preferences;
using PrefsCrashWriter;

// Writes an increasing counter through the enciphered preference store as fast as it can, and
// prints each value on standard output once its write has returned. The crash test kills this
// process at random moments and checks what the file holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashWriter DATA_DIRECTORY");
    return 2;
}

var store = new PreferenceStore(args[0]);
using var prefs = EncryptedPreferences.Open(store);

// A large entry makes every write long enough for a kill to land inside it.
store.SetString("Padding", new string('x', 256 * 1024));
for (var value = prefs.GetInt(CrashWriterKeys.Counter) + 1; ; value++)
{
    prefs.SetInt(CrashWriterKeys.Counter, value);
    Console.Out.WriteLine(value);
}
