// Each test's game runs on its own runtime, whose service registry holds every long-lived service: tests run side by side.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
