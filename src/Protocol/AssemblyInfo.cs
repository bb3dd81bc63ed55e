namespace CatHop.Protocol;
