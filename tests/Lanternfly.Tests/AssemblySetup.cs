// The engine and the game keep single instances in static members, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
