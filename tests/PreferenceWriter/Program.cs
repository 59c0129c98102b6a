using Lantern.Engine.Services;

// Writes the preference file named by its argument without end: "Count" one higher each time, then
// "Other" as its negative, printing each count once it is written, until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lantern.PreferenceWriter PREFERENCE-FILE");
    return 2;
}

var store = new FilePreferenceStore(args[0], new Log(new StandardErrorLogSink()));
for (var count = store.GetInt("Count") + 1; ; count++)
{
    store.SetInt("Count", count);
    store.SetInt("Other", -count);
    Console.Out.WriteLine(count);
    Console.Out.Flush();
}
