// Benchmarks are added per facility; with no arguments the list of them is printed.
Console.WriteLine("usage: Stompopolis.Bench <render>");
return 0;
