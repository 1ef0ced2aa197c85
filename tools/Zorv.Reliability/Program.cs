using Zorv.Reliability;

// zorv-reliability [kill|damage|fuzz|soak|all] [--full]; the writer and soak-worker modes are the
// child processes the kill and soak parts start.
return args switch
{
    ["writer", var path, var start] => StoreWriter.Run(path, long.Parse(start, System.Globalization.CultureInfo.InvariantCulture)),
    ["soak-worker", var seconds, var seed] => SoakWorker.Run(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    _ => Suite.Run(args),
};
