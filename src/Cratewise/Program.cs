// Whatever the arguments, prints one line to standard error and exits with 2.
Console.Error.WriteLine("Cratewise: the entry point is being written"); return 2;
