// Class-wide values are process-wide: one game run at a time, so every test class shares the one collection of
// the assembly and runs after the others. A class that runs no game in this process (the random player plays in
// child processes) may name a collection of its own and run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
